using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Gameplay;

/// <summary>
/// The aiming lesson's overlay over the HUD, taking no touches: 0 the figure-eight path, 1 the touch
/// circle, 2 the hand, 3 "hold to aim", 4 the bow group (its child 4 the hand over the weapon switch).
/// The hand traces the path about the screen's lower middle, where a press starts.
/// </summary>
public static class TutorialAssembly
{
    public const string HoldToAimText = "HOLD TO AIM";
    public const float PathHalfWidth = 180f;
    public const float PathHalfHeight = 80f;
    public static readonly Vector2 HandStart = new(0f, -300f);

    public static Tutorial Build(Transform canvas, bool isBowTutorial = false)
    {
        var root = UiFactory.Element("Tutorial", canvas).Stretch();
        var path = UiFactory.Image("Path", root.Transform, TutorialSprites.FigureEight);
        path.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(PathHalfWidth * 2f + 40f, PathHalfHeight * 2f + 40f), HandStart);
        var circle = UiFactory.Image("TouchCircle", root.Transform, ProceduralSprites.Ring, WithAlpha(White, 0.85f));
        circle.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), HandStart);
        var hand = UiFactory.Image("Hand", root.Transform, TutorialSprites.Hand);
        // The pivot at the fingertip, so the hand points at the spot it presses.
        hand.RectTransform.Pivot = new Vector2(0.5f, 0.92f);
        hand.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 188f), HandStart);
        var text = UiFactory.OutlinedLabel("HoldToAim", root.Transform, HoldToAimText, 84f, Parchment);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 120f), HandStart + new Vector2(0f, -210f));
        text.Wrap = false;
        var bow = UiFactory.Element("BowTutorial", root.Transform).Stretch();
        for (int i = 0; i < 4; i++) UiFactory.Element("Spacer " + i, bow.Transform);
        var bowHand = UiFactory.Image("BowHand", bow.Transform, TutorialSprites.Hand);
        bowHand.RectTransform.Place(new Vector2(1f, 0f), new Vector2(120f, 150f), new Vector2(-150f, 300f));
        var graphics = new List<Graphic>();
        root.GameObject.GetComponentsInChildren(graphics, true);
        foreach (var g in graphics) g.RaycastTarget = false;
        var tutorial = root.GameObject.AddComponent<Tutorial>();
        tutorial.isBowTutorial = isBowTutorial;
        tutorial.xScale = PathHalfWidth;
        tutorial.yScale = PathHalfHeight;
        tutorial.speed = 2.4f;
        return tutorial;
    }
}
