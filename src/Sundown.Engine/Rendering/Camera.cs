namespace Sundown.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward. Gives the projections gameplay needs
/// (screen and viewport rays, world-to-screen) without any window, so they work headless.
/// Screen coordinates are window pixels from the top-left corner; viewport coordinates run 0..1 from the
/// bottom-left, like the screen but normalised and with y up.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Scratch = new(4);
    private static Camera? _main;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Colour behind everything (the renderer may paint a sky over it).</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.78f, 1f);

    /// <summary>Higher depth draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", or the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            if (_main is not null && _main.IsActiveAndEnabled && !_main.IsDestroyed) return _main;
            _main = null;
            var rt = Runtime.Current;
            if (rt is null) return null;
            var any = EngineObject.FindObjectOfType<Camera>();
            var tagged = FindTagged();
            _main = tagged ?? any;
            return _main;
        }
    }

    private static Camera? FindTagged()
    {
        // A scratch list: with no camera in the scene this runs every frame.
        Scratch.Clear();
        EngineObject.FindObjectsOfType(Scratch);
        Camera? found = null;
        for (int i = 0; i < Scratch.Count && found is null; i++)
            if (Scratch[i].IsActiveAndEnabled && Scratch[i].CompareTag("MainCamera")) found = Scratch[i];
        Scratch.Clear();
        return found;
    }

    private static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>A ray from the camera through a viewport point (0..1, y up).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float x = (viewport.X * 2f - 1f) * tanHalf * Aspect;
        float y = (viewport.Y * 2f - 1f) * tanHalf;
        var local = new Vector3(x, y, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>A ray through a screen point (pixels from the top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewport(screen));

    /// <summary>Screen pixels (from the top-left) of a world point, with z the distance along the view; z &lt; 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, (1f - v.Y) * Screen.Height, v.Z);
    }

    /// <summary>Viewport position (0..1, y up) of a world point, with z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float x = local.X / (z * tanHalf * Aspect);
        float y = local.Y / (z * tanHalf);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, local.Z);
    }

    public static Vector2 ScreenToViewport(Vector2 screen) =>
        new(screen.X / Math.Max(1, Screen.Width), 1f - screen.Y / Math.Max(1, Screen.Height));

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not Camera c) return;
        FieldOfView = c.FieldOfView;
        NearClip = c.NearClip;
        FarClip = c.FarClip;
        BackgroundColor = c.BackgroundColor;
        Depth = c.Depth;
    }
}
