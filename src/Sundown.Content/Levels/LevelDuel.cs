using System.Numerics;

namespace Sundown.Content.Levels;

/// <summary>
/// A duel level's stand-off: where the opponent stands and the designer's timing. Ranges are (shortest,
/// longest) in seconds; the accurate band is (lower, upper) on the 0–1 bar, both limits on target.
/// </summary>
public sealed record LevelDuel
{
    public required LevelPose Opponent { get; init; }

    /// <summary>Seconds from the level's start before the random wait for the prompt begins.</summary>
    public required float StartDelay { get; init; }

    /// <summary>Random wait before the fire prompt shows.</summary>
    public required Vector2 FireInterval { get; init; }

    public required Vector2 AccurateValues { get; init; }

    /// <summary>Seconds of one sweep of the marker across the bar.</summary>
    public required float BarMovementDuration { get; init; }

    /// <summary>Random delay from the prompt to the opponent's draw.</summary>
    public required Vector2 ReactionTime { get; init; }

    /// <summary>Random delay from the draw's shooting cue to the opponent's shot.</summary>
    public required Vector2 ShootReactionTime { get; init; }

    /// <summary>The level teaches the duel (shown until any duel has been played once).</summary>
    public required bool Tutorial { get; init; }
}
