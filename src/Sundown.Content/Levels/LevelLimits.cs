namespace Sundown.Content.Levels;

/// <summary>
/// The most a level may ask of the game. Past these the navigation grid coarsens until runners cut through
/// props, and the frame no longer fits its budget (the render benchmark measures a crowd of 20 bandits), so
/// the check refuses such a level instead of letting it hang or crash the run.
/// </summary>
public static class LevelLimits
{
    /// <summary>Metres each side of the ground may measure (a 200 × 200 ground is 640,000 navigation cells).</summary>
    public const float MaxGroundSide = 200f;

    /// <summary>Cover points on a route.</summary>
    public const int MaxRoutePoints = 12;

    /// <summary>Enemies fought from one cover point.</summary>
    public const int MaxEnemiesPerZone = 8;

    /// <summary>Enemies of the whole level: all of them stand in the street from the start.</summary>
    public const int MaxEnemiesPerLevel = 20;
}
