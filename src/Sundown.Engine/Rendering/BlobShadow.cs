namespace Sundown.Engine;

/// <summary>A soft dark disc lying flat at this object's position, darkest at the centre: the shadow under a
/// character or a prop. Its radius scales with the object's x scale.</summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius in metres (before scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Opacity at the centre, 0..1.</summary>
    public float Darkness { get; set; } = 0.5f;

    /// <summary>Stretch along the object's forward (1 = round), for long things like wagons.</summary>
    public float Elongation { get; set; } = 1f;

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<RenderWorld>()?.Remove(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not BlobShadow s) return;
        Radius = s.Radius;
        Darkness = s.Darkness;
        Elongation = s.Elongation;
    }
}
