namespace Sundown.Content.Economy;

/// <summary>One upgrade row's designer values: the step, the value before any purchase, the maximum, the first
/// price and the factor the price grows by with each purchase.</summary>
public sealed record UpgradeRowSpec(UpgradeNames Name, int Step, int DefaultValue, int MaxValue, int DefaultPrice,
    float PriceIncrementMultiplier)
{
    /// <summary>Purchases possible before the maximum: one pip each.</summary>
    public int Purchases => (MaxValue - DefaultValue + Step - 1) / Step;

    public UpgradeType ToUpgradeType() => new() { name = Name, value = Step, defaultValue = DefaultValue, maxValue = MaxValue };
}
