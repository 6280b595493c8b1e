using System.Numerics;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Content.Levels;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Duel;

/// <summary>
/// The duel's interface on one canvas: the touch surface beneath everything, the fire prompt in the middle
/// of the screen (scale zero until it pops), the accuracy bar low on the screen with its accurate band marked
/// in green on a red track, and, in the teaching level, the two hints.
/// </summary>
public static class DuelHudAssembly
{
    public const string FireCaption = "FIRE!";
    public const string PressAndHoldCaption = "PRESS AND HOLD";
    public const string ReleaseToShootCaption = "RELEASE TO SHOOT!";

    /// <summary>Width of the bar on the 1080-unit-wide reference screen.</summary>
    public const float BarWidth = 860f;
    private const float BarHeight = 64f;

    public static DuelHudParts Build(LevelDuel duel, Transform parent)
    {
        var canvas = UiFactory.Canvas("DuelHud", 10, parent);
        var touch = TouchSurface.Build(canvas);
        var prompt = BuildPrompt(canvas.Transform, duel);
        var bar = BuildBar(canvas.Transform, duel);
        DuelTutorial? tutorial = duel.Tutorial ? BuildTutorial(canvas.Transform) : null;
        return new DuelHudParts(canvas, touch, prompt, bar, tutorial);
    }

    private static FireText BuildPrompt(Transform parent, LevelDuel duel)
    {
        var rect = UiFactory.Element("FireText", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 300f), new Vector2(0f, 330f));
        var burst = UiFactory.Image("Burst", rect.Transform, ProceduralSprites.Star, WithAlpha(BarnRed, 0.92f));
        burst.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 420f), Vector2.Zero);
        burst.RaycastTarget = false;
        var label = UiFactory.OutlinedLabel("Caption", rect.Transform, FireCaption, 190f, Gold);
        label.RectTransform.Stretch();
        label.Wrap = false;
        label.RaycastTarget = false;
        var fire = rect.GameObject.AddComponent<FireText>();
        fire.startDelay = duel.StartDelay;
        fire.fireInterval = duel.FireInterval;
        return fire;
    }

    /// <summary>Track (red), the accurate band (green, placed by the band's limits), the marker.</summary>
    private static AccuracySlider BuildBar(Transform parent, LevelDuel duel)
    {
        var root = UiFactory.Element("AccuracyBar", parent).Place(new Vector2(0.5f, 0f), new Vector2(BarWidth, BarHeight), new Vector2(0f, 330f));
        var track = UiFactory.Image("Track", root.Transform, ProceduralSprites.Pill, HealthRed);
        track.RectTransform.Stretch();
        track.BorderScale = 0.9f;
        track.RaycastTarget = false;
        var band = UiFactory.Image("AccurateBand", root.Transform, null, CactusGreen);
        band.RectTransform.SetAnchors(new Vector2(duel.AccurateValues.X, 0.14f), new Vector2(duel.AccurateValues.Y, 0.86f), Vector2.Zero);
        band.RaycastTarget = false;
        var frame = UiFactory.Image("Frame", root.Transform, ProceduralSprites.Pill, WithAlpha(Ink, 0f));
        frame.RectTransform.Stretch(-6f);
        frame.RaycastTarget = false;
        var area = UiFactory.Element("HandleArea", root.Transform).Stretch();
        // The marker: a dark post with a bone-white face, taller than the bar so it reads over both colours.
        var handle = UiFactory.Image("Marker", area.Transform, null, Ink);
        handle.RectTransform.SizeDelta = new Vector2(26f, BarHeight + 52f);
        handle.RaycastTarget = false;
        var face = UiFactory.Image("Face", handle.Transform, null, Bone);
        face.RectTransform.Stretch(5f);
        face.RaycastTarget = false;
        var label = UiFactory.OutlinedLabel("Caption", root.Transform, "ACCURACY", 46f, Parchment, TextFont.Sans);
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(BarWidth, 70f), new Vector2(0f, 82f));
        label.RaycastTarget = false;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        var bar = root.GameObject.AddComponent<AccuracySlider>();
        bar.accurateValues = duel.AccurateValues;
        bar.barMovementDuration = duel.BarMovementDuration;
        return bar;
    }

    private static DuelTutorial BuildTutorial(Transform parent)
    {
        var rect = UiFactory.Element("DuelTutorial", parent).Place(new Vector2(0.5f, 0f), new Vector2(1000f, 160f), new Vector2(0f, 560f));
        rect.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var hold = UiFactory.OutlinedLabel("PressAndHold", rect.Transform, PressAndHoldCaption, 92f, White);
        hold.RectTransform.Stretch();
        hold.Wrap = false;
        var release = UiFactory.OutlinedLabel("ReleaseToShoot", rect.Transform, ReleaseToShootCaption, 92f, Gold);
        release.RectTransform.Stretch();
        release.Wrap = false;
        return rect.GameObject.AddComponent<DuelTutorial>();
    }
}
