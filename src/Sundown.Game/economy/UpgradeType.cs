/// <summary>One upgrade row's numbers, set by the designer: the step added per purchase, the value before any
/// purchase and the value at which purchases stop.</summary>
public sealed class UpgradeType
{
    public UpgradeNames name;

    /// <summary>Added to the stored value by each purchase.</summary>
    public int value;

    /// <summary>The value shown (and built on) before the first purchase.</summary>
    public int defaultValue;

    /// <summary>Purchases stop once the stored value reaches this.</summary>
    public int maxValue;
}
