namespace Sundown.Content.Levels;

/// <summary>The enemies fought from one cover point of the route (the zone with the same index).</summary>
public sealed record LevelZone(IReadOnlyList<LevelEnemy> Enemies);
