using Sundown.Engine;

/// <summary>One prize of the reward bar: its picture, filled in as the bar grows, over its silhouette.</summary>
public sealed class PrizeData
{
    public string name = "";
    public Sprite? weaponSprite;
    public Sprite? weaponBackgroundSprite;
}
