using Sundown.Engine;

namespace Sundown.Content.Duel;

/// <summary>The duel interface's working parts, for the scene builder and tests.</summary>
public sealed record DuelHudParts(Canvas Canvas, UI.InputTracker Touch, FireText Prompt, AccuracySlider Bar, DuelTutorial? Tutorial);
