namespace Sundown.Content.Levels;

/// <summary>A figure that appears in a cut-scene (hidden until its moment).</summary>
public sealed record CutsceneActor(string Look, LevelPose Pose);
