/*
 * Builds the level-complete banner in its starting pose and returns its controller. The plates and
 * frame wait off to the sides, the title waits small and the button waits below the screen; these
 * parts are also switched off, while the breakdown stays active with its rows at scale zero. Row
 * and Money build the repeated pieces of the breakdown in a fixed child order. The feed and the
 * controller are handed no references here, so check how they find their parts before renaming or
 * reordering objects.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Briefing;

/// <summary>
/// The level-complete banner with its kill-and-reward breakdown (see <see cref="UI.SuccessScreenController"/>
/// and <see cref="WinScreenSummary"/>), for a level that carries it in place of the end screens, and the
/// piece that feeds the breakdown from the level's kills.
/// </summary>
public static class WinPanelsLayout
{
    /// <summary>
    /// Above the briefing's 55, so the banner covers the briefing if both are up.
    /// </summary>
    public const int SortingOrder = 62;
    public const string TitleText = "LEVEL COMPLETE";
    public const string ContinueCaption = "CONTINUE";
    /// <summary>
    /// Sideways distance at which the plates and frame wait. A 1080-wide plate centred at -1400 has
    /// its near edge at -860, well outside the -540 to 540 it spans when centred; a wider plate
    /// needs a larger value.
    /// </summary>
    private const float OffScreen = 1400f;

    public static UI.SuccessScreenController Build(Transform parent)
    {
        var canvas = UiFactory.Canvas("WinCanvas", SortingOrder, parent);
        var root = UiFactory.Element("SuccessScreen", canvas.Transform).Stretch();

        var top = UiFactory.Image("SolidTop", root.Transform, null, WithAlpha(WoodDark, 0.96f));
        top.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1080f, 250f), new Vector2(-OffScreen, 640f));
        var bottom = UiFactory.Image("SolidBottom", root.Transform, null, WithAlpha(WoodDark, 0.96f));
        // Waits on the right, opposite the top plate and the frame, which wait on the left.
        bottom.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1080f, 420f), new Vector2(OffScreen, -750f));
        var frame = UiFactory.Image("Frame", root.Transform, ProceduralSprites.WoodPanel);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 980f), new Vector2(-OffScreen, 20f));
        var title = UiFactory.OutlinedLabel("LevelComplete", root.Transform, TitleText, 110f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 180f), new Vector2(0f, 640f));
        title.Wrap = false;
        // The title already stands at its final height, level with the top plate, and is shrunk
        // instead of moved aside.
        title.Transform.LocalScale = new Vector3(0.2f);
        var next = UiFactory.Button("Continue", root.Transform, ProceduralSprites.ButtonGreen, ContinueCaption, 80f);
        // Anchored to the bottom edge and placed 300 below it, so the 170-high button starts out
        // of view.
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560f, 170f), new Vector2(0f, -300f));

        // Built after the frame so that the rows are drawn over it; both are centred at height 20,
        // so the rows sit on the frame once it has slid in.
        var breakdown = BuildBreakdown(root.Transform);
        var shine = UiFactory.Image("TotalShine", root.Transform, ProceduralSprites.Glow, WithAlpha(Gold, 0.5f));
        // Starts at the title's left end and at its height; as the last sibling it is drawn over
        // the title.
        shine.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), new Vector2(-450f, 640f));
        shine.RaycastTarget = false;
        shine.GameObject.AddComponent<ShineMovement>().moveDuration = 0.9f;

        // The breakdown stays active (its rows wait at scale 0) so that it hears every kill from the start.
        foreach (var part in new Component[] { top, bottom, frame, title, next, shine })
            part.GameObject.SetActive(false);
        // Added once the breakdown exists, and to the root, which is not switched off with the
        // banner's parts.
        root.GameObject.AddComponent<WinSummaryFeed>();
        return root.GameObject.AddComponent<UI.SuccessScreenController>();
    }

    /// <summary>
    /// Stacks the normal, headshot and objective rows 180 apart, at heights 300, 120 and -60, with
    /// the total below them at -280. Each row and the total start at scale zero, so the active box
    /// shows nothing at first.
    /// </summary>
    private static WinScreenSummary BuildBreakdown(Transform parent)
    {
        var box = UiFactory.Element("Breakdown", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 860f), new Vector2(0f, 20f));
        Row(box.Transform, "Normal", ProceduralSprites.Skull, 300f);
        Row(box.Transform, "Headshot", ProceduralSprites.Reticle, 120f);

        // Lines up with the icons of the other rows but carries a success and a fail mark in place
        // of a count, so its money plate is child 2, where a Row has it as child 1.
        var objective = UiFactory.Image("Objective", box.Transform, ProceduralSprites.Skull, Parchment);
        objective.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), new Vector2(-250f, -60f));
        objective.PreserveAspect = true;
        objective.Transform.LocalScale = Vector3.Zero;
        // This mark and the "X" share one corner, both at scale zero, so only one of them should
        // be scaled up.
        var done = UiFactory.Image("Success", objective.Transform, Gameplay.GameplaySprites.DoneMark);
        done.RectTransform.Place(new Vector2(1f, 0f), new Vector2(90f, 90f), Vector2.Zero);
        done.Transform.LocalScale = Vector3.Zero;
        var failed = UiFactory.OutlinedLabel("Fail", objective.Transform, "X", 90f, BarnRed);
        failed.RectTransform.Place(new Vector2(1f, 0f), new Vector2(90f, 90f), Vector2.Zero);
        failed.Transform.LocalScale = Vector3.Zero;
        // The same offset as in Row: from an icon at x -250 it puts the plate at 170 in the box,
        // so the money plates form one column.
        Money(objective.Transform, new Vector2(420f, 0f));

        var total = UiFactory.Image("Total", box.Transform, ProceduralSprites.Pill, WithAlpha(Ink, 0.85f));
        total.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(620f, 150f), new Vector2(0f, -280f));
        total.Transform.LocalScale = Vector3.Zero;
        var totalText = UiFactory.OutlinedLabel("Amount", total.Transform, "0", 96f, Gold);
        totalText.RectTransform.Stretch(8f);
        totalText.Wrap = false;
        var coin = UiFactory.Image("Coin", total.Transform, ProceduralSprites.Coin);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(70f, 0f));

        // Goes on after the rows, marks and total, so the whole tree is there when the summary is
        // added.
        var summary = box.GameObject.AddComponent<WinScreenSummary>();
        // The same pictures in the same order as on the poster, so an objective keeps its icon
        // from briefing to breakdown.
        summary.objectiveSprites = BriefingLayout.ObjectivePictures();
        return summary;
    }

    // A row: its icon (the row image), the "xN" count (child 0) and the money plate (child 1, label on child 0).
    private static void Row(Transform parent, string name, Sprite icon, float y)
    {
        var image = UiFactory.Image(name, parent, icon, Parchment);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(-250f, y));
        image.PreserveAspect = true;
        // The icon, count and money plate each have their own zero scale, so growing the icon does
        // not reveal the other two; each has to be scaled up in turn.
        image.Transform.LocalScale = Vector3.Zero;
        var count = UiFactory.OutlinedLabel("Count", image.Transform, "x0", 72f, Parchment);
        count.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(160f, 100f), new Vector2(100f, 0f));
        count.Wrap = false;
        count.Transform.LocalScale = Vector3.Zero;
        // Must follow the count, which has to stay child 0 with the plate as child 1.
        Money(image.Transform, new Vector2(420f, 0f));
    }

    /// <summary>
    /// Adds a hidden money plate at an offset from the parent's centre. Its label has no zero scale
    /// of its own, so the amount appears with the plate.
    /// </summary>
    private static void Money(Transform parent, Vector2 at)
    {
        var plate = UiFactory.Image("Money", parent, ProceduralSprites.Pill, WithAlpha(Ink, 0.8f));
        plate.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(280f, 100f), at);
        plate.Transform.LocalScale = Vector3.Zero;
        var label = UiFactory.OutlinedLabel("Amount", plate.Transform, "0", 68f, Gold);
        label.RectTransform.Stretch(6f);
        label.Wrap = false;
    }
}
