using Sundown.Engine;

/// <summary>One prize of the reward bar: its picture, filled in as the bar grows, over its silhouette.</summary>
public sealed class PrizeData
{
    public string name = "";
    /// <summary>What the bar's caption says when the prize is won.</summary>
    public string unlockedText = "";
    public Sprite? weaponSprite;
    public Sprite? weaponBackgroundSprite;
}
