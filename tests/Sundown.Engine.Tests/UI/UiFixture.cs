/*
 * Sets up a small running scene for interface tests and records what its objects receive. The
 * constructor starts a runtime and wraps it in a headless runner; tests then add a canvas, hang
 * elements under it with the static builders, and drive touches and frames through the runner.
 * PointerProbe is added to an element to log its pointer call-backs. Disposing the fixture
 * disposes the runtime.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

/// <summary>An empty scene with a headless runner, and small builders for interface elements.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// The default size is half the 1080 x 1920 reference, hence a canvas scale of 0.5. Screen()
    /// has that scale and the centre (270, 480) written in, so its results hold only for this size.
    /// </summary>
    public UiFixture(int width = 540, int height = 960)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList().Add("ui", () => { }),
            PropagateExceptions = true,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Runtime.Start();
        Runner = new HeadlessRunner(Runtime);
    }

    public Runtime Runtime { get; }
    public HeadlessRunner Runner { get; }
    public UiSystem Ui => Runtime.GetSystem<UiSystem>();

    /// <summary>A canvas scaled from the 1080 x 1920 reference.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static GameObject Element(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Place(anchor, size, offset);
        return go;
    }

    public static Image FullScreenImage(Component parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent<Image>();
    }

    public static Button Button(Component parent, string name, Vector2 offset, Vector2? size = null)
    {
        // The default 300 x 120 units come out as 150 x 60 pixels. The image gives the button
        // something to be touched on and to tint.
        var go = Element(parent, name, new Vector2(0.5f, 0.5f), size ?? new Vector2(300, 120), offset);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>A canvas-unit point of a centre-anchored canvas at the default 540 x 960 (scale 0.5) as a window pixel.</summary>
    public static Vector2 Screen(Vector2 canvasOffset) => new(270f + canvasOffset.X * 0.5f, 480f - canvasOffset.Y * 0.5f);

    public void Click(Vector2 screen) => Runner.Click(screen);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Records the pointer call-backs its object receives.</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Grows for the life of the probe and is never cleared: a full click adds three entries, so
    /// two clicks make six.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Written on the down only, so after a drag it still holds where the touch began.
    /// </summary>
    public Vector2 LastDownPosition;

    public void OnPointerDown(PointerEventData eventData)
    {
        Calls.Add("down");
        LastDownPosition = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");
}
