namespace Sundown.Content.Levels;

/// <summary>A piece of the desert set placed in the level.</summary>
/// <param name="Prop">One of <see cref="LevelVocabulary.Props"/>.</param>
/// <param name="IsCover">Listed under "cover": the player hides behind it and the lean test sweeps against it.</param>
public sealed record LevelProp(string Prop, LevelPose Pose, float Scale, bool IsCover);
