/*
 * Builds the prize bar and the list of prizes it works through. Build lays out an empty silhouette
 * and fill, then gives the component the array from Prizes, which holds the pictures and texts.
 * The array is new on each call, but its sprites come from the cache in LevelEndSprites.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>The prize bar shown as the store closes: 0 the prize's dark silhouette with the prize itself
/// filling over it from the bottom (child 0), 1 the percentage, 2 the caption (<see cref="RewardProgress"/>).</summary>
public static class RewardProgressLayout
{
    public const string Caption = "NEW WEAPON";

    /// <summary>The prizes in award order: the bow, then every revolver skin after the first.</summary>
    public static PrizeData[] Prizes()
    {
        // The bow takes the slot of the first skin, so there are as many prizes as skins and prize
        // i matches skin i from 1 on. The skin list must hold at least one entry, or the next line
        // throws.
        var prizes = new PrizeData[RevolverSkins.All.Length];
        prizes[0] = new PrizeData { name = "Bow", unlockedText = "BOW UNLOCKED!", weaponSprite = LevelEndSprites.Bow, weaponBackgroundSprite = LevelEndSprites.BowShadow };
        // The skins differ only in colour, so they all share one silhouette, drawn from skin 0.
        for (int i = 1; i < prizes.Length; i++)
            prizes[i] = new PrizeData
            {
                name = RevolverSkins.All[i].Name,
                unlockedText = RevolverSkins.All[i].Name.ToUpperInvariant() + " UNLOCKED!",
                weaponSprite = LevelEndSprites.Revolver(i),
                weaponBackgroundSprite = LevelEndSprites.RevolverShadow,
            };
        return prizes;
    }

    public static RewardProgress Build(Transform overlay, bool isTutorial)
    {
        var root = UiFactory.Image("RewardProgress", overlay, ProceduralSprites.WoodPanel);
        root.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 760f), new Vector2(0f, 40f));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        PanelFade.Set(group, 0f, false);

        // No picture yet: the sprites travel in weaponData. Keeping the aspect fits a 256 by 160
        // revolver into the 340 square at 340 by 212.5.
        var back = UiFactory.Image("Silhouette", root.Transform, null);
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(340f, 340f), new Vector2(0f, 40f));
        back.PreserveAspect = true;
        // Stretched over the silhouette with the same aspect rule, so the two pictures line up and
        // the colour seems to rise inside the dark shape.
        var fill = UiFactory.Image("Fill", back.Transform, null);
        fill.RectTransform.Stretch();
        fill.PreserveAspect = true;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        var percent = UiFactory.OutlinedLabel("Percent", root.Transform, "0%", 110f, UiPalette.Gold);
        percent.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(500f, 150f), new Vector2(0f, 120f));
        percent.Wrap = false;
        var caption = UiFactory.OutlinedLabel("Caption", root.Transform, Caption, 54f, UiPalette.Bone);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 100f), new Vector2(0f, -90f));
        caption.Wrap = false;

        var bar = root.GameObject.AddComponent<RewardProgress>();
        // Reading the prizes here draws any of their pictures not yet cached, so the first build
        // in a process bears that cost.
        bar.weaponData = Prizes();
        bar.isTutorial = isTutorial;
        return bar;
    }
}
