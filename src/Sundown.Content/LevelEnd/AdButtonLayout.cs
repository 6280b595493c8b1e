/*
 * Builds the two rewarded-ad buttons from UiFactory parts and hands back the RewardedAdShop
 * component of each. Both public builders start with the shared Button method, which makes the
 * clickable image and its first two children, and then append the remaining children one by one. A
 * child's index is therefore set by the order of these calls, and moving, adding or dropping one
 * in the middle shifts those after it. Positions scale with the button size passed in, except for
 * the roulette, whose measures come from LevelEndSprites so that the labels and needle fit the
 * drawn fan. No state is kept here; everything lives in the created objects.
 */
using System.Globalization;
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>
/// The rewarded-video buttons. The win screen's: a gold button (children 0 the play mark, 1 the caption, 2 the
/// live reward label holding its text on child 0, 3 the video tag) with the multiplier roulette above it on
/// child 4. The fail screen's revive button: the same without a roulette.
/// </summary>
public static class AdButtonLayout
{
    public const string MultiplyCaption = "CLAIM";
    public const string ReviveCaption = "REVIVE";
    public const string VideoTag = "WATCH VIDEO";
    
    public static RewardedAdShop BuildMultiplier(Transform parent, Vector2 size, Vector2 offset)
    {
        var shop = Button(parent, "AdButton", MultiplyCaption, size, offset, false);
        var t = shop.Transform;
        var reward = UiFactory.Element("RewardText", t);
        // Centred 20% of the width right of the middle, while the caption sits 14% left of it: on
        // a button 600 wide that is 120 right and 84 left.
        reward.Place(new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.5f, size.Y * 0.8f), new Vector2(size.X * 0.2f, 4f));
        var rewardLabel = UiFactory.OutlinedLabel("Label", reward.Transform, "$0", 72f, UiPalette.Gold);
        rewardLabel.RectTransform.Stretch();
        rewardLabel.Wrap = false;
        rewardLabel.RaycastTarget = false;
        reward.GameObject.AddComponent<RewardText>();
        Tag(t, size);
        BuildRoulette(t, size);
        return shop;
    }

    public static RewardedAdShop BuildRevive(Transform parent, Vector2 size, Vector2 offset)
    {
        var shop = Button(parent, "ReviveButton", ReviveCaption, size, offset, true);
        var t = shop.Transform;
        // An empty, zero-sized element that shows nothing but takes index 2, so the video tag
        // lands on index 3 as it does on the win screen's button.
        UiFactory.Element("RewardText", t).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Tag(t, size);
        return shop;
    }

    /// <summary>
    /// The failScreen flag picks the sprite, the caption's size and position, and the value stored
    /// on the shop. The play mark and caption must stay the first two children made here, because
    /// the callers append theirs after them.
    /// </summary>
    private static RewardedAdShop Button(Transform parent, string name, string caption, Vector2 size, Vector2 offset, bool failScreen)
    {
        var image = UiFactory.Image(name, parent, failScreen ? ProceduralSprites.ButtonGreen : ProceduralSprites.ButtonGold);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), size, offset);
        image.GameObject.AddComponent<Button>();
        var play = UiFactory.Image("Play", image.Transform, LevelEndSprites.PlayMark);
        // Sized by the button's height: at a height of 150 the mark is 93 square with its centre
        // 75 in from the left edge.
        play.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.62f, size.Y * 0.62f), new Vector2(size.Y * 0.5f, 0f));
        play.RaycastTarget = false;
        var label = UiFactory.OutlinedLabel("Caption", image.Transform, caption, failScreen ? 68f : 54f);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size.X * (failScreen ? 0.58f : 0.42f), size.Y * 0.8f),
            new Vector2(failScreen ? size.X * 0.08f : -size.X * 0.14f, 4f));
        label.Wrap = false;
        label.RaycastTarget = false;
        var shop = image.GameObject.AddComponent<RewardedAdShop>();
        shop.isOnFailScreen = failScreen;
        return shop;
    }

    private static void Tag(Transform button, Vector2 size)
    {
        var tag = UiFactory.OutlinedLabel("VideoTag", button, VideoTag, 34f, UiPalette.Bone, TextFont.Sans);
        // Anchored to the bottom edge with its centre 30 below it, so the 50-high box hangs just
        // under the button, from 5 to 55 below the edge.
        tag.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X * 0.8f, 50f), new Vector2(0f, -30f));
        tag.Wrap = false;
        tag.RaycastTarget = false;
    }

    /// <summary>The roulette above the button: 0 the shadow plate, 1 the fan, 2 the multiplier labels, 3 and 4 the
    /// bolts, 5 the hub's shadow, 6 the hub's glint, 7 the needle's pivot (the needle tilted on it), 8 the hub cap.</summary>
    private static void BuildRoulette(Transform button, Vector2 buttonSize)
    {
        var fanSize = new Vector2(LevelEndSprites.FanWidth, LevelEndSprites.FanHeight);
        // FanHub.Y counts down from the top of the picture, while layout offsets count upward, so
        // it is turned into a height above the picture's bottom.
        var hubFromBottom = LevelEndSprites.FanHeight - LevelEndSprites.FanHub.Y;
        var root = UiFactory.Element("Roulette", button);
        // The hub sits just above the button; the fan opens upward from it.
        root.Place(new Vector2(0.5f, 1f), fanSize, new Vector2(0f, fanSize.Y * 0.5f - hubFromBottom + 14f));
        // The hub relative to the centre of the root, which every centre-anchored piece below
        // uses. Added to the root's own offset, the fan terms cancel and leave the hub 14 above
        // the button's top edge.
        var hub = new Vector2(0f, -fanSize.Y * 0.5f + hubFromBottom);

        var plate = UiFactory.Image("Plate", root.Transform, ProceduralSprites.Glow, UiPalette.WithAlpha(UiPalette.Ink, 0.45f));
        plate.RectTransform.Place(new Vector2(0.5f, 0.5f), fanSize * 1.15f, new Vector2(0f, 30f));
        var fan = UiFactory.Image("Fan", root.Transform, LevelEndSprites.RouletteFan);
        fan.RectTransform.Stretch();

        var labels = UiFactory.Element("Labels", root.Transform).Stretch();
        for (int i = 0; i < LevelEndSprites.SegmentMultipliers.Length; i++)
        {
            // Segment i lies between edges i and i + 1, so SegmentEdges needs one entry more than
            // SegmentMultipliers.
            float mid = (LevelEndSprites.SegmentEdges[i] + LevelEndSprites.SegmentEdges[i + 1]) * 0.5f;
            var at = hub + LevelEndSprites.Direction(mid) * (LevelEndSprites.FanRadius + 34f);
            // The invariant culture keeps a decimal point in every locale, so 1.5 would read
            // "x1.5" and not "x1,5".
            var label = UiFactory.OutlinedLabel("x" + LevelEndSprites.SegmentMultipliers[i].ToString(CultureInfo.InvariantCulture), labels.Transform,
                "x" + LevelEndSprites.SegmentMultipliers[i].ToString(CultureInfo.InvariantCulture), 32f, UiPalette.White);
            label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(52f, 44f), at);
            // The edges are angles of the needle's pivot, so adding the needle's rest tilt gives
            // the label the lean the needle has when it points there. A segment centred on 20°
            // gets an upright label.
            label.RectTransform.LocalRotationZ = mid + LevelEndSprites.RestTilt;
            label.Wrap = false;
        }
        var boltLeft = UiFactory.Image("BoltLeft", root.Transform, ProceduralSprites.Circle, UiPalette.Brass);
        boltLeft.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(26f, 26f), hub + new Vector2(-70f, 10f));
        var boltRight = UiFactory.Image("BoltRight", root.Transform, ProceduralSprites.Circle, UiPalette.Brass);
        boltRight.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(26f, 26f), hub + new Vector2(70f, 10f));
        var hubShadow = UiFactory.Image("HubShadow", root.Transform, ProceduralSprites.Circle, UiPalette.WithAlpha(UiPalette.Ink, 0.5f));
        hubShadow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(86f, 86f), hub + new Vector2(0f, -6f));
        var glint = UiFactory.Image("Glint", root.Transform, ProceduralSprites.Glow, UiPalette.WithAlpha(UiPalette.Gold, 0.5f));
        glint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), hub);

        // Child 7 turns 0° → 40°; the needle on it leans 20° right, so the swing runs from 20° right to 20° left.
        var pivot = UiFactory.Element("NeedlePivot", root.Transform);
        pivot.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), hub);
        var needle = UiFactory.Image("Needle", pivot.Transform, ProceduralSprites.RouletteNeedle);
        const float needleHeight = 370f;
        // Puts the needle's turning point 24/224 of its height above its lower end: at 370 high,
        // about 40 units reach below the hub and 330 above. The width below keeps the same 48 to
        // 224 proportion, about 79 units.
        needle.RectTransform.Pivot = new Vector2(0.5f, 24f / 224f);
        needle.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(needleHeight * 48f / 224f, needleHeight), Vector2.Zero);
        needle.RectTransform.LocalRotationZ = LevelEndSprites.RestTilt;
        var cap = UiFactory.Image("HubCap", root.Transform, ProceduralSprites.Circle, UiPalette.Shade(UiPalette.Brass, -0.2f));
        cap.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(34f, 34f), hub);

        // Runs once all the pieces exist, since a graphic added afterwards would keep its own
        // RaycastTarget setting.
        for (int i = 0; i < root.Transform.ChildCount; i++) NoTouch(root.Transform.GetChild(i));
        root.GameObject.AddComponent<AdRoulette>();
    }

    /// <summary>
    /// Walks the whole subtree, because the multiplier labels and the needle sit a level deeper
    /// than the root's children. Elements without a Graphic are passed over, but their children are
    /// still visited.
    /// </summary>
    private static void NoTouch(Transform t)
    {
        if (t.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;
        for (int i = 0; i < t.ChildCount; i++) NoTouch(t.GetChild(i));
    }
}
