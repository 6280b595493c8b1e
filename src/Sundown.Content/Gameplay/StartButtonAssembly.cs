using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>The level's big start button: a wooden panel in the lower half with its bobbing caption as the
/// first child.</summary>
public static class StartButtonAssembly
{
    public const string CaptionText = "CLICK TO DRAW";

    // Small enough that the caption, at the top of its 1.15 bob, stays on the plank's face inside its trim.
    private const float CaptionSize = 72f;

    /// <summary>Builds the button on <paramref name="canvas"/>; with <paramref name="isBoss"/> it waits for
    /// the boss's first move before it shows.</summary>
    public static Utilities.StartButton Build(Canvas canvas, bool isBoss)
    {
        var button = UiFactory.Button("StartButton", canvas.Transform, ProceduralSprites.WoodPanel, CaptionText, CaptionSize);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 230f), new Vector2(0f, -520f));
        var panel = button.GetComponent<Image>()!;
        panel.BorderScale = 0.8f;
        var caption = button.Transform.GetChild(0).GetComponent<Text>()!;
        caption.RectTransform.Stretch(40f);
        caption.Color = UiPalette.Gold;
        var start = button.GameObject.AddComponent<Utilities.StartButton>();
        start.isBoss = isBoss;
        return start;
    }
}
