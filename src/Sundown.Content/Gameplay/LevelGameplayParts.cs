using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>Everything <see cref="LevelGameplayAssembly.Build"/> made.</summary>
public sealed record LevelGameplayParts(HudParts Hud, CameraRigParts Cameras, TargetSetter? Route,
    Canvas StartCanvas, Utilities.StartButton StartButton);
