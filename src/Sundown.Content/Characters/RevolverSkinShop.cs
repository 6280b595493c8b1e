namespace Sundown.Content.Characters;

/// <summary>The shop's records of the revolver skins, in shop order (so record i is skin i).</summary>
public static class RevolverSkinShop
{
    public static WeaponData[] Records()
    {
        var records = new WeaponData[RevolverSkins.All.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var skin = RevolverSkins.All[i];
            records[i] = new WeaponData
            {
                name = skin.Name,
                cost = skin.Cost,
                weaponSprite = RevolverSkinPictures.Picture(i),
                weaponBackgroundSprite = RevolverSkinPictures.Silhouette(i),
            };
        }
        return records;
    }
}
