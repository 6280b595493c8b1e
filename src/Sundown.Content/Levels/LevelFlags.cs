namespace Sundown.Content.Levels;

/// <summary>Level-wide switches.</summary>
/// <param name="BossStartButton">The start button stays inert until the boss first moves.</param>
/// <param name="MoneyClaimLevel">The stolen gold is paid back when the level is won; its end comes 2 s later.</param>
/// <param name="BowOnly">The player fights with the bow alone.</param>
public sealed record LevelFlags(bool BossStartButton, bool MoneyClaimLevel, bool BowOnly);
