using Sundown.Engine;

/// <summary>The shop's record of one revolver skin: its name, picture, the silhouette shown while it is locked,
/// and its price in gold.</summary>
public sealed class WeaponData
{
    /// <summary>The display name in the shop.</summary>
    public string name = "";
    public Sprite? weaponSprite;
    public Sprite? weaponBackgroundSprite;
    public int cost;
}
