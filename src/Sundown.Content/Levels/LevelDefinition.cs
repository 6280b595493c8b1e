namespace Sundown.Content.Levels;

/// <summary>A level as its file describes it, checked and ready to be built into a scene.</summary>
public sealed record LevelDefinition
{
    /// <summary>Stable id, equal to the file name without ".json".</summary>
    public required string Id { get; init; }

    /// <summary>The file it was read from (name only).</summary>
    public required string FileName { get; init; }

    public required string DisplayName { get; init; }

    public required LevelKind Kind { get; init; }

    public required LevelFlags Flags { get; init; }

    public required LevelGround Ground { get; init; }

    public required LevelPose PlayerStart { get; init; }

    /// <summary>The cover points in running order. On a boss level points 3 to 5 are the boss's hiding spots.</summary>
    public required IReadOnlyList<LevelPose> Route { get; init; }

    /// <summary>Zone i is fought from route point i.</summary>
    public required IReadOnlyList<LevelZone> Zones { get; init; }

    /// <summary>Cover pieces and other props, cover first.</summary>
    public required IReadOnlyList<LevelProp> Props { get; init; }

    public LevelCutscene? Cutscene { get; init; }

    /// <summary>The stand-off of a duel level; null for every other kind.</summary>
    public LevelDuel? Duel { get; init; }

    public bool IsBossLevel => Kind == LevelKind.Boss;

    /// <summary>Index of the first of the three hiding spots among the route points of a boss level.</summary>
    public const int FirstHidingSpot = 3;

    /// <summary>Number of boss hiding spots.</summary>
    public const int HidingSpotCount = 3;
}
