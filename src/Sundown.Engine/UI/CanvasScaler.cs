namespace Sundown.Engine;

/// <summary>
/// Settings of a canvas's scale, on the canvas's object. The interface is designed on a 1080 × 1920 portrait
/// reference; by default the whole reference area fits inside the window (<see cref="ScreenMatchMode.Expand"/>),
/// so at 540 × 960 one canvas unit is half a pixel, and a wider window gets extra room at the sides rather
/// than cutting off the top and bottom. A canvas without a scaler uses one pixel per unit.
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(1080f, 1920f);
    [SerializeField] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.Expand;
    [SerializeField] private float _matchWidthOrHeight = 0.5f;
    [SerializeField] private float _scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; InterfaceLayout.Invalidate(); } }

    /// <summary>The size the interface is designed at, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = Vector2.Max(value, Vector2.One); InterfaceLayout.Invalidate(); }
    }

    public ScreenMatchMode ScreenMatchMode { get => _screenMatchMode; set { _screenMatchMode = value; InterfaceLayout.Invalidate(); } }

    /// <summary>0 matches the width, 1 the height, in between blends (in log space).</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = Mathf.Clamp01(value); InterfaceLayout.Invalidate(); } }

    /// <summary>Pixels per unit for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = MathF.Max(0.01f, value); InterfaceLayout.Invalidate(); } }

    /// <summary>Window pixels per canvas unit for a window of this size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        float w = MathF.Max(1, screenWidth), h = MathF.Max(1, screenHeight);
        float sx = w / _referenceResolution.X, sy = h / _referenceResolution.Y;
        return _screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), _matchWidthOrHeight)),
        };
    }
}
