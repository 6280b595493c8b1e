using Sundown.Engine;

/// <summary>
/// The one ray a revolver shot travels: from the live camera straight through the screen centre. The shot and
/// the reticle both ask it, so the reticle is green exactly when a release would hit.
/// </summary>
public static class ShotRay
{
    /// <summary>How far a shot carries.</summary>
    public const float Range = 100f;

    /// <summary><paramref name="cached"/> while it is alive and drawing, otherwise the main camera.</summary>
    public static Camera? View(Camera? cached) =>
        cached is not null && !cached.IsDestroyed && cached.IsActiveAndEnabled ? cached : Camera.Main;

    /// <summary>The first thing on <paramref name="layers"/> the ray meets, trigger hit zones included.</summary>
    public static bool Cast(Camera camera, int layers, out RaycastHit hit)
    {
        var view = camera.Transform;
        return Physics.Raycast(view.Position, view.Forward, out hit, Range, layers, QueryTriggerInteraction.Collide);
    }

    /// <summary>Whether the first thing met takes damage: scenery in front of a bandit is no target.</summary>
    public static bool FindsTarget(Camera camera, int layers) =>
        Cast(camera, layers, out var hit) && hit.Collider.GetComponent<Level.TakeDamage>() is not null;
}
