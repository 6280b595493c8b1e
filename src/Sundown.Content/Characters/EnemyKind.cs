namespace Sundown.Content.Characters;

/// <summary>Which enemy build: the root layout differs only in the boss health bar and the duel revolvers.</summary>
public enum EnemyKind
{
    Bandit,
    MidBoss,
    Boss,
    DuelOpponent,
}
