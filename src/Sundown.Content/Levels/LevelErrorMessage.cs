using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>Why a level could not be built; shown in place of the level.</summary>
public sealed class LevelErrorMessage : Component
{
    /// <summary>The whole text shown: a heading, the first fault and how many more there are.</summary>
    public string message = "";

    /// <summary>Every fault, one "file: field: problem" line each.</summary>
    public string[] faults = [];
}
