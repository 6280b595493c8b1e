using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>The root objects a <see cref="LevelSceneBuilder"/> made; route and zones are null in a cut-scene level,
/// the cut-scene in a level without one.</summary>
public sealed record LevelSceneObjects(
    GameObject LevelManager,
    GameObject Environment,
    GameObject? TargetSetter,
    GameObject? EnemyMaster,
    GameObject Player,
    GameObject Cameras,
    GameObject Hud,
    GameObject? Cutscene);
