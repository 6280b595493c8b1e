namespace Sundown.Engine;

/// <summary>
/// A light source. A directional light shines along its transform's forward (the scene's first one is the
/// sun); a point light shines from its position and fades out at <see cref="Range"/>. Intensity may be
/// changed every frame (flickering lamps).
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>RGB in 0..1 (alpha unused).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres a point light reaches.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The direction light travels (for a directional light).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<RenderWorld>()?.Remove(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not Light l) return;
        Type = l.Type;
        Color = l.Color;
        Intensity = l.Intensity;
        Range = l.Range;
    }
}
