/*
 * Builds the opening briefing as a tree of UI objects in its hidden starting state and returns the
 * component that runs it. One canvas holds two siblings: the panel with the dimmer and poster, and
 * the day label, which the panel's canvas group therefore does not fade. Inside the poster, the
 * parts that are to appear one by one start at scale zero or transparent, while the heading,
 * reward caption and pills have no hidden state of their own. The movement and briefing components
 * go on the panel once the poster is complete. The objective pictures are also used by the win
 * breakdown, so both screens share one order.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Briefing;

/// <summary>
/// A level's opening: the wanted-poster briefing over a dimmed screen (objective, picture, bounty, the row of
/// mission pills, an accept button), the "Day n" label that shrinks into the top-left corner, and the piece
/// that puts the poster up. On its own canvas above the start button, below the end screens.
/// </summary>
public static class BriefingLayout
{
    /// <summary>
    /// Lower than the win panels' 62, so that banner is drawn over the briefing.
    /// </summary>
    public const int SortingOrder = 55;
    public const string PanelName = "Briefing";
    public const string AcceptCaption = "ACCEPT";
    public const string StampCaption = "ACCEPTED";
    public const int PillCount = 5;

    /// <summary>Where the day label settles: the top-left corner, clear of the health bar.</summary>
    public static readonly Vector3 DayCorner = new(-390f, 700f, 0f);

    /// <summary>
    /// The mid-boss pill is a zero-based index; the default of -1, like any value outside 0 to 4,
    /// matches no pill and leaves the row without a marker.
    /// </summary>
    public static MissionBriefing Build(Transform parent, ObjectiveType objective, int enemyCount, int midBossPill = -1)
    {
        var canvas = UiFactory.Canvas("BriefingCanvas", SortingOrder, parent);
        var root = UiFactory.Element(PanelName, canvas.Transform).Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // The panel covers the whole canvas, so being transparent is not enough: it must also let
        // taps through until the briefing is shown.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        UiFactory.Dimmer("Backdrop", root.Transform);
        var poster = UiFactory.Image("Poster", root.Transform, ProceduralSprites.WantedPoster);
        poster.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 1045f), Vector2.Zero);
        // Set after Place has centred the poster: it waits 1400 above the middle at scale zero,
        // and its children are hidden with it whatever their own scale.
        poster.Transform.LocalPosition = new Vector3(0f, 1400f, 0f);
        poster.Transform.LocalScale = Vector3.Zero;

        var picture = UiFactory.Image("Picture", poster.Transform, ProceduralSprites.Skull, InkBrown);
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(0f, 20f));
        picture.PreserveAspect = true;
        // Its own zero scale keeps the picture hidden even when the poster has grown to full size;
        // the reward, stamp and objective text wait the same way.
        picture.Transform.LocalScale = Vector3.Zero;

        var reward = UiFactory.Label("Reward", poster.Transform, "0", 96f, TextFont.SerifBold, InkBrown);
        reward.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 110f), new Vector2(40f, -230f));
        reward.Wrap = false;
        reward.Transform.LocalScale = Vector3.Zero;
        // As a child of the label the coin shares its zero scale, so the amount and the coin
        // appear together.
        var coin = UiFactory.Image("Coin", reward.Transform, ProceduralSprites.Coin);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(-20f, 0f));

        var accept = UiFactory.Button("Accept", poster.Transform, ProceduralSprites.ButtonGreen, AcceptCaption, 72f);
        accept.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 150f), new Vector2(0f, -60f));
        // The button waits at full scale with a transparent image, so it has to be made
        // non-interactable as well or it could be pressed unseen.
        accept.Interactable = false;
        // Relies on the factory putting the Image on the button's own object; if it were on a
        // child, this would throw.
        accept.GetComponent<Image>()!.Alpha = 0f;

        // Created after the picture because later siblings are drawn on top, and the stamp lies
        // across the picture's place.
        var stamp = UiFactory.OutlinedLabel("Stamp", poster.Transform, StampCaption, 110f, BarnRed);
        stamp.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(700f, 160f), new Vector2(0f, 40f));
        stamp.Wrap = false;
        stamp.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        stamp.Transform.LocalScale = Vector3.Zero;

        // Left empty here, and anchored to the poster's top edge, 300 down from it.
        var objectiveText = UiFactory.Label("Objective", poster.Transform, "", 76f, TextFont.SerifBold, BarnRed);
        objectiveText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640f, 200f), new Vector2(0f, -300f));
        objectiveText.Transform.LocalScale = Vector3.Zero;

        var heading = UiFactory.Label("Heading", poster.Transform, "WANTED", 120f, TextFont.SerifBold, InkBrown);
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640f, 130f), new Vector2(0f, -125f));
        heading.Wrap = false;
        var rewardCaption = UiFactory.Label("RewardCaption", poster.Transform, "REWARD", 54f, TextFont.SerifBold, InkBrown);
        rewardCaption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 70f), new Vector2(0f, -140f));
        BuildPills(poster.Transform, midBossPill);

        var movement = root.GameObject.AddComponent<PosterMovement>();
        movement.objectiveType = objective;
        movement.objectiveImages = ObjectivePictures();
        movement.group = group;

        // Parented to the canvas and not to the panel, so the label keeps its own visibility;
        // being the later sibling, it is drawn over the poster.
        BuildDay(canvas.Transform);
        var briefing = root.GameObject.AddComponent<MissionBriefing>();
        briefing.objective = objective;
        briefing.enemyCount = enemyCount;
        return briefing;
    }

    /// <summary>One picture per objective, in the objectives' order, then the one for every bandit.</summary>
    public static Sprite?[] ObjectivePictures() =>
        [ProceduralSprites.Heart, ProceduralSprites.Star, ProceduralSprites.Heart, ProceduralSprites.Reticle, ProceduralSprites.Skull];

    /// <summary>
    /// Lays the pills out in a centred row near the poster's foot, each with its own MissionPill,
    /// and marks at most one of them as the mid-boss.
    /// </summary>
    private static void BuildPills(Transform poster, int midBossPill)
    {
        var row = UiFactory.Element("Pills", poster).Place(new Vector2(0.5f, 0f), new Vector2(560f, 60f), new Vector2(0f, 175f));
        const float step = 112f;
        for (int i = 0; i < PillCount; i++)
        {
            // Offsets count from the middle pill: for five pills, i = 0 gives (0 - 2) × 112 = -224
            // and i = 4 gives +224. Pills 92 wide leave gaps of 20, and the outer edges at ±270
            // stay inside the 560 row. A larger PillCount needs a wider row or a smaller step.
            var pill = UiFactory.Element("Pill " + (i + 1), row.Transform)
                .Place(new Vector2(0.5f, 0.5f), new Vector2(92f, 44f), new Vector2((i - (PillCount - 1) * 0.5f) * step, 0f));
            var fill = UiFactory.Image("Fill", pill.Transform, ProceduralSprites.Pill, WoodGrey);
            fill.RectTransform.Stretch();
            fill.BorderScale = 0.6f;
            // Drawn over the fill but starting fully transparent, so only the fill shows at first.
            var rim = UiFactory.Image("Rim", pill.Transform, ProceduralSprites.Pill, WithAlpha(InkBrown, 0.0f));
            rim.RectTransform.Stretch();
            var component = pill.GameObject.AddComponent<MissionPill>();
            // The component is added before this test so that every pill has one; the skull and
            // the mid-boss settings below go to the matching pill alone.
            if (i != midBossPill) continue;
            var marker = UiFactory.Image("MidBoss", pill.Transform, ProceduralSprites.Skull, Ink);
            marker.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero);
            component.isMidBossLevel = true;
            component.midBossCompleted = ProceduralSprites.Star;
        }
    }

    /// <summary>
    /// Builds the day label in the middle of the screen with "1" as its first number, and gives
    /// DayInfo the corner where it is to settle.
    /// </summary>
    private static void BuildDay(Transform parent)
    {
        var day = UiFactory.Element("DayInfo", parent).Stretch();
        var label = UiFactory.OutlinedLabel("Day", day.Transform, DayInfo.Prefix + "1", 150f, Gold);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 180f), Vector2.Zero);
        label.Wrap = false;
        // The label lies over the poster, so it must not catch taps meant for what is beneath it.
        label.RaycastTarget = false;
        day.GameObject.AddComponent<DayInfo>().corner = DayCorner;
    }
}
