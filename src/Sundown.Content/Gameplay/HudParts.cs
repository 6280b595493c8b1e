using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>The gameplay HUD's pieces, by the component that drives each.</summary>
public sealed record HudParts(
    Canvas Canvas,
    ReticleController Reticle,
    ReloadIcon ReloadIcon,
    AmmoHolder Ammo,
    Reloading ReloadCaption,
    ScreenBlood Blood,
    VignetteController Vignette,
    HealthBarController HealthBar,
    SpotSign SpotSign,
    EnemyCounter EnemyCounter);
