namespace Sundown.Content.LevelEnd;

/// <summary>What a level tells its end screens: a duel (no chapter step, the duel's own accuracy rules), a
/// tutorial (no prize bar, no advert at the hand-off), a level that starts the chapter over, and the
/// money-claim level (the stolen gold comes back).</summary>
public sealed record LevelEndOptions(bool IsDuel = false, bool IsTutorial = false, bool IsResetLevel = false, bool IsMoneyClaim = false);
