/*
 * Builds the advert interface in code. Build creates the root object, hangs the overlay and banner
 * canvases under it and then adds the analytics and controller components; EnsureBuilt runs it
 * only when no controller is found. Both canvas builders follow one pattern: make a canvas, put
 * the behaviour component on the canvas object, lay out widgets beneath it, and store the widgets
 * that component needs in its fields. Those field assignments tie the layout to the behaviour, so
 * a widget that is renamed or moved must still be assigned.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Ads;

/// <summary>
/// The object that lives for the whole run and holds the advert controller, the analytics start-up, the
/// full-screen advert overlay (<see cref="AdOverlay"/>) and the banner strip (<see cref="AdBanner"/>). The loading
/// scene builds it; a level or the menu opened straight from the command line builds it when it is missing.
/// </summary>
public static class AdsPrefab
{
    public const string Name = "AdsController";
    /// <summary>
    /// Differs from BannerSortingOrder (900 against 800) so the two canvases, which share a root,
    /// do not tie when they are ordered.
    /// </summary>
    public const int OverlaySortingOrder = 900;
    public const int BannerSortingOrder = 800;

    /// <summary>Height of the banner strip in reference units (of 1920).</summary>
    public const float BannerHeight = ScreenBands.BottomBannerHeight;

    public const string BannerText = "The Golden Revolver: in the shop now";

    /// <summary>
    /// Makes no check for an earlier object, so a second call yields a second controller; callers
    /// that may run late go through EnsureBuilt.
    /// </summary>
    public static AdsController Build()
    {
        var go = new GameObject(Name);
        BuildOverlay(go.Transform);
        BuildBanner(go.Transform);
        // Both components are added after the canvases, so the overlay and banner already exist as
        // children when these two are attached.
        go.AddComponent<AnalyticsInit>();
        return go.AddComponent<AdsController>();
    }

    /// <summary>Builds the object unless the run already has an advert controller.</summary>
    public static void EnsureBuilt()
    {
        // Either sign is enough to stop. The flag is tested first, which spares the object search;
        // the search catches a controller that exists while the flag is still false.
        if (AdsController.IsInitialized || EngineObject.FindObjectOfType<AdsController>() is not null) return;
        Build();
    }

    public static AdOverlay BuildOverlay(Transform parent)
    {
        var canvas = UiFactory.Canvas("AdOverlayCanvas", OverlaySortingOrder, parent);
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        var root = UiFactory.Element("Advert", canvas.Transform).Stretch();
        // The overlay component sits on the canvas object and root is a child of it, so switching
        // root off hides the advert without deactivating the component.
        overlay.root = root.GameObject;
        UiFactory.Image("Backdrop", root.Transform, ProceduralSprites.DuskSky, WithAlpha(White, 1f)).RectTransform.Stretch();
        var dim = UiFactory.Dimmer("Dim", root.Transform);
        // Replaces the dimmer's own colour with ink at 55 %, so the dusk sky behind it still shows
        // through.
        dim.Color = WithAlpha(Ink, 0.55f);

        var poster = UiFactory.Image("Poster", root.Transform, ProceduralSprites.ParchmentPanel);
        // Place takes an anchor as a fraction of the parent, then a size, then an offset. Children
        // anchored at the top (y = 1) therefore need negative y offsets to land inside, and those
        // at the bottom positive ones.
        poster.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 1320f), new Vector2(0f, -10f));
        var band = UiFactory.Image("Band", poster.Transform, ProceduralSprites.Rounded, BarnRed);
        band.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 130f), new Vector2(0f, -110f));
        overlay.accentBand = band;
        var kind = UiFactory.OutlinedLabel("Kind", band.Transform, "", 40f, White, TextFont.Sans);
        kind.RectTransform.Stretch(10f);
        overlay.kindLabel = kind;

        var headline = UiFactory.Label("Headline", poster.Transform, "", 92f, TextFont.SerifBold, InkBrown);
        headline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 220f), new Vector2(0f, -310f));
        overlay.headline = headline;
        var frame = UiFactory.Image("Frame", poster.Transform, ProceduralSprites.PortraitFrame);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 520f), new Vector2(0f, 20f));
        var picture = UiFactory.Image("Picture", frame.Transform, ProceduralSprites.HorseHead);
        // A margin of 70 on each side of the 520 frame leaves a 380 square for the picture;
        // PreserveAspect keeps artwork of other proportions from being distorted.
        picture.RectTransform.Stretch(70f);
        picture.PreserveAspect = true;
        overlay.picture = picture;
        var tagline = UiFactory.Label("Tagline", poster.Transform, "", 50f, TextFont.Sans, InkBrown);
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 200f), new Vector2(0f, 330f));
        overlay.tagline = tagline;
        var mark = UiFactory.Label("Mark", poster.Transform, "SUNDOWN · IN THIS GAME", 34f, TextFont.Sans, WithAlpha(InkBrown, 0.7f));
        mark.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 60f), new Vector2(0f, 60f));

        var finish = UiFactory.Button("Finish", poster.Transform, ProceduralSprites.ButtonGreen, "CONTINUE", 58f);
        finish.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 160f), new Vector2(0f, 170f));
        overlay.finishButton = finish;
        // Relies on UiFactory.Button making the caption its first child; a change to that child
        // order would leave finishCaption pointing at the wrong object or at null.
        overlay.finishCaption = finish.Transform.GetChild(0).GameObject.GetComponent<Text>();

        var badge = UiFactory.Image("Countdown", root.Transform, ProceduralSprites.Circle, WithAlpha(Ink, 0.85f));
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(110f, -110f));
        var ring = UiFactory.Image("Ring", badge.Transform, ProceduralSprites.Ring, Gold);
        // The negative margin pushes the ring 4 units past each edge of the 150 badge, making it
        // 158 across.
        ring.RectTransform.Stretch(-4f);
        var seconds = UiFactory.OutlinedLabel("Seconds", badge.Transform, "", 72f, Gold);
        seconds.RectTransform.Stretch();
        overlay.countdown = seconds;
        // The badge object is kept as well as the label, because ring and digits are its children
        // and are shown or hidden with it.
        overlay.countdownBadge = badge.GameObject;

        var close = UiFactory.Button("Close", root.Transform, ProceduralSprites.ButtonRed, "X", 72f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-110f, -110f));
        overlay.closeButton = close;

        overlay.posters = HousePosters.Create();
        return overlay;
    }

    public static AdBanner BuildBanner(Transform parent)
    {
        var canvas = UiFactory.Canvas("AdBannerCanvas", BannerSortingOrder, parent);
        var banner = canvas.GameObject.AddComponent<AdBanner>();
        var strip = UiFactory.Image("Banner", canvas.Transform, ProceduralSprites.WoodPanel);
        // The anchors span the parent's full bottom edge, so the width of 0 means no difference
        // from the parent's width, while the height is BannerHeight.
        strip.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, BannerHeight));
        // With the pivot on its lower edge the strip rises from the bottom of the screen instead
        // of straddling it.
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        strip.BorderScale = 0.5f;
        // Drawn over the game but never in the way of a press meant for it.
        strip.RaycastTarget = false;
        banner.strip = strip.GameObject;
        var tag = UiFactory.Image("Tag", strip.Transform, ProceduralSprites.Rounded, Gold);
        tag.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 56f), new Vector2(70f, 0f));
        tag.RaycastTarget = false;
        var tagText = UiFactory.Label("AdMark", tag.Transform, "AD", 36f, TextFont.SerifBold, Ink);
        tagText.RectTransform.Stretch();
        var icon = UiFactory.Image("Icon", strip.Transform, ProceduralSprites.Cylinder);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(190f, 0f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var text = UiFactory.OutlinedLabel("Text", strip.Transform, BannerText, 42f, Gold);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(780f, 120f), new Vector2(140f, 0f));
        // Keeps the text on one line, so a longer BannerText has to fit the 780 width.
        text.Wrap = false;
        return banner;
    }
}
