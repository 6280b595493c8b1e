using System.Numerics;
using Controller.TimeAPI;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>
/// The looks of the loading scene: the studio splash (a dusk sky, the horse logo rising and rocking, the
/// studio's name popping in) and the blocking "no connection" popup. The splash's animated object has the
/// horse as child 0 and the name as child 1, the layout its animation expects; the popup's root holds
/// canvas → panel → popup → back, the layout <see cref="InternetConnectionPopup"/> expects.
/// </summary>
public static class LoadingScreenLayout
{
    /// <summary>Our studio's name, shown under the horse.</summary>
    public const string StudioName = "SORRELWIND";

    public const string StudioTagline = "GAMES";

    /// <summary>Where the horse starts (below its resting place) and the height it rises to.</summary>
    public const float HorseStartY = -420f;
    public const float HorseTargetY = 140f;

    /// <summary>Seconds of one rock of the horse from side to side.</summary>
    public const float HorseRotationTime = 1.2f;

    public const string OfflineTitle = "No Connection";
    public const string OfflineMessage = "Sundown needs the Internet to ride.\nPlease connect to Wi-Fi or mobile data.";
    public const string OfflineHint = "We'll keep trying — the game starts as soon as you're back online.";

    /// <summary>The splash's parts; <see cref="Logo"/> is the object the splash animation goes on.</summary>
    public sealed record SplashParts(Canvas Canvas, RectTransform Logo, RectTransform Horse, Text StudioName);

    /// <summary>The popup's parts, named as the popup component's fields.</summary>
    public sealed record OfflinePopupParts(GameObject Canvas, GameObject Panel, GameObject Popup, GameObject Back);

    /// <summary>Builds the studio splash with its animation: the horse starts low and the name at scale 0. Pass
    /// <paramref name="finished"/> for a still picture of how it looks once the animation has played (previews).</summary>
    public static SplashParts BuildSplash(Transform? parent = null, bool finished = false)
    {
        var canvas = UiFactory.Canvas("SplashCanvas", 0, parent);
        var sky = UiFactory.Image("Sky", canvas.Transform, ProceduralSprites.DuskSky);
        sky.RectTransform.Stretch();
        var sun = UiFactory.Image("Sun", canvas.Transform, ProceduralSprites.Glow, Rgb(0xFFC46A, 0.55f));
        sun.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1500f, 1500f), new Vector2(0f, 60f));
        var mesas = UiFactory.Image("Mesas", canvas.Transform, ProceduralSprites.Mesas);
        mesas.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 520f));
        mesas.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var logo = UiFactory.Element("SorrelwindLogo", canvas.Transform);
        logo.Stretch();
        var horse = UiFactory.Element("Horse", logo.Transform);
        horse.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 560f), new Vector2(0f, finished ? HorseTargetY : HorseStartY));
        horse.Pivot = new Vector2(0.5f, 0.12f);   // rocks about its foot, like a rocking horse
        var shoe = UiFactory.Image("Horseshoe", horse.Transform, ProceduralSprites.Horseshoe, WithAlpha(White, 0.95f));
        shoe.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 600f), new Vector2(0f, 20f));
        var head = UiFactory.Image("Head", horse.Transform, ProceduralSprites.HorseHead);
        head.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(470f, 470f), new Vector2(10f, 6f));

        var name = UiFactory.OutlinedLabel("StudioName", logo.Transform, StudioName, 150f, Gold);
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1040f, 380f), new Vector2(0f, -360f));
        name.Wrap = false;
        var tagline = UiFactory.Label("Tagline", name.Transform, StudioTagline, 64f, TextFont.SansBold, Bone);
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800f, 90f), new Vector2(0f, 40f));
        tagline.ShadowColor = WithAlpha(Ink, 0.7f);
        tagline.ShadowOffset = new Vector2(0f, -5f);
        if (!finished)
        {
            name.Transform.LocalScale = Vector3.Zero;
            var animation = logo.GameObject.AddComponent<SorrelwindAnimation>();
            animation.horseYTarget = HorseTargetY;
            animation.horseRotationTime = HorseRotationTime;
        }
        return new SplashParts(canvas, logo, horse, name);
    }

    /// <summary>Builds the offline popup's hierarchy under <paramref name="root"/>: its canvas and dimming panel
    /// start inactive and the message box at scale 0, as the popup component expects.</summary>
    public static OfflinePopupParts BuildOfflinePopup(Transform root, bool shown = false)
    {
        var canvas = UiFactory.Canvas("Canvas", 100, root);
        var panel = UiFactory.Dimmer("Panel", canvas.Transform);
        var box = UiFactory.Element("Popup", panel.Transform);
        box.Place(new Vector2(0.5f, 0.5f), new Vector2(940f, 900f), Vector2.Zero);
        if (!shown) box.Transform.LocalScale = Vector3.Zero;

        var back = UiFactory.Image("Back", box.Transform, ProceduralSprites.WoodPanel);
        back.RectTransform.Stretch();
        back.BorderScale = 1.3f;
        var sheet = UiFactory.Image("Sheet", box.Transform, ProceduralSprites.ParchmentPanel);
        sheet.RectTransform.Stretch(46f);
        sheet.BorderScale = 0.9f;

        var icon = UiFactory.Image("Icon", box.Transform, ProceduralSprites.Horseshoe);
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(190f, 190f), new Vector2(0f, -175f));
        icon.PreserveAspect = true;
        var title = UiFactory.Label("Title", box.Transform, OfflineTitle, 96f, TextFont.SerifBold, BarnRed);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 120f), new Vector2(0f, -335f));
        title.Wrap = false;
        var message = UiFactory.Label("Message", box.Transform, OfflineMessage, 44f, TextFont.Serif, InkBrown);
        message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 200f), new Vector2(0f, -45f));
        var rule = UiFactory.Image("Rule", box.Transform, null, WithAlpha(InkBrown, 0.45f));
        rule.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 4f), new Vector2(0f, -175f));
        var hint = UiFactory.Label("RetryHint", box.Transform, OfflineHint, 36f, TextFont.Sans, WithAlpha(InkBrown, 0.85f));
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(740f, 120f), new Vector2(0f, 140f));

        if (!shown)
        {
            panel.GameObject.SetActive(false);
            canvas.GameObject.SetActive(false);
        }
        return new OfflinePopupParts(canvas.GameObject, panel.GameObject, box.GameObject, back.GameObject);
    }

    /// <summary>The whole connectivity popup: its root object with the popup component, wired to its parts.</summary>
    public static InternetConnectionPopup BuildConnectionPopup()
    {
        var root = new GameObject("InternetConnectionPopup");
        var popup = root.AddComponent<InternetConnectionPopup>();
        var parts = BuildOfflinePopup(root.Transform);
        popup.canvas = parts.Canvas;
        popup.panel = parts.Panel;
        popup.popup = parts.Popup;
        popup.back = parts.Back;
        return popup;
    }
}
