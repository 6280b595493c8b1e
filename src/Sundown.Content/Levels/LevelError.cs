namespace Sundown.Content.Levels;

/// <summary>One fault of a content file: the file, the JSON path of the field (empty for the whole file) and the
/// problem.</summary>
public sealed record LevelError(string File, string Path, string Problem)
{
    /// <summary>"level-02.json: zones[1].enemies[0].position: expected an array of 3 numbers".</summary>
    public override string ToString() => Path.Length == 0 ? $"{File}: {Problem}" : $"{File}: {Path}: {Problem}";
}
