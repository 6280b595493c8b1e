using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>The gameplay touch surface: a clear full-screen image with <see cref="UI.InputTracker"/>, placed
/// beneath everything else on the gameplay canvas so that whatever a panel takes never reaches it.</summary>
public static class TouchSurface
{
    private static Sprite? _clear;

    // Clear pixels: the tracker's white cue tints nothing, so the surface never covers the view.
    private static Sprite Clear => _clear ??= new Sprite("touch-surface", 4, 4, new byte[4 * 4 * 4]);

    public static UI.InputTracker Build(Canvas canvas)
    {
        var go = new GameObject("TouchSurface");
        go.Transform.SetParent(canvas.Transform, false);
        go.Transform.SetSiblingIndex(0);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Sprite = Clear;
        image.Color = new Vector4(0f, 0f, 0f, 0f);
        image.RaycastTarget = true;
        return go.AddComponent<UI.InputTracker>();
    }
}
