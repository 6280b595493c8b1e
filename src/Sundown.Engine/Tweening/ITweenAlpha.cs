namespace Sundown.Engine;

/// <summary>
/// Something with an opacity that <see cref="Tween.Alpha"/> can fade: canvas groups, images, labels.
/// </summary>
public interface ITweenAlpha
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }

    /// <summary>The engine object whose destruction ends this target's tweens, and by whose game object
    /// they are found. Components implementing the interface need not override it.</summary>
    EngineObject? TweenOwner => this as EngineObject;
}
