namespace Sundown.Content.Levels;

/// <summary>What reading one level file gave: the level when it is sound, otherwise every fault found.</summary>
public sealed class LevelLoadResult
{
    internal LevelLoadResult(string fileName, LevelDefinition? level, IReadOnlyList<LevelError> errors)
    {
        FileName = fileName;
        Level = errors.Count == 0 ? level : null;
        Errors = errors;
    }

    public string FileName { get; }

    /// <summary>The level, or null when the file has faults.</summary>
    public LevelDefinition? Level { get; }

    /// <summary>Every fault, in the order the file was read.</summary>
    public IReadOnlyList<LevelError> Errors { get; }

    public bool IsValid => Errors.Count == 0;

    /// <summary>The fault to show first, or null.</summary>
    public LevelError? FirstError => Errors.Count == 0 ? null : Errors[0];
}
