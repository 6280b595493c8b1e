namespace Sundown.Engine;

/// <summary>One sound that started: the clip, the source's object, when (scaled game time and frame), how.</summary>
public readonly record struct AudioPlayRecord(string Clip, string Source, float Time, int Frame, bool OneShot, float Pitch);
