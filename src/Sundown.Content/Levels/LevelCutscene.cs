using System.Numerics;

namespace Sundown.Content.Levels;

/// <summary>The cut-scene of a level. The knock-down needs the walk target and its two figures; the
/// robbery needs nothing more than its id.</summary>
public sealed record LevelCutscene(CutsceneKind Kind, Vector3? WalkTo, CutsceneActor? Boss, CutsceneActor? Thief);
