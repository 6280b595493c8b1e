/// <summary>
/// The gold counters' label, "$" and an amount. A label once made is kept, so a counter that shows an amount
/// made before makes nothing: the level's counter makes the labels of a count when the gold is earned, and
/// the store's gold plate then finds the new balance among them when the wallet takes the gold. The table
/// starts over when full (clearing it makes nothing either).
/// </summary>
public static class GoldLabels
{
    public const int Capacity = 1024;

    // Per thread, like the runs that use them.
    [ThreadStatic] private static Dictionary<int, string>? _made;

    /// <summary>The label of <paramref name="amount"/>, made only if it was not made before.</summary>
    public static string For(int amount)
    {
        var made = _made ??= new Dictionary<int, string>(Capacity);
        if (made.TryGetValue(amount, out var known)) return known;
        if (made.Count == Capacity) made.Clear();
        var label = "$" + amount;
        made.Add(amount, label);
        return label;
    }
}
