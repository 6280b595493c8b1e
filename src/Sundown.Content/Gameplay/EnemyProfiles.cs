namespace Sundown.Content.Gameplay;

/// <summary>
/// Shooting profiles that make a fair fight, one shared instance each: a bandit hits about one shot in three,
/// every 2.5 to 3.5 s, and moves after two or three shots; bosses are sharper but go down in a few hits.
/// </summary>
public static class EnemyProfiles
{
    /// <summary>Hit points of a boss: two head shots and one more hit.</summary>
    public const int BossHealth = 5;

    /// <summary>Hit points of a mid-boss.</summary>
    public const int MidBossHealth = 3;

    public static readonly EnemyCharacter BanditCalm = Make(0.25f, 3.5f, 2);
    public static readonly EnemyCharacter Bandit = Make(0.3f, 3f, 3);
    public static readonly EnemyCharacter BanditSharp = Make(0.35f, 2.5f, 3);
    public static readonly EnemyCharacter MidBoss = Make(0.35f, 2.5f, 3);
    public static readonly EnemyCharacter Boss = Make(0.45f, 2f, 3);

    private static EnemyCharacter Make(float accuracy, float frequency, int count) =>
        new() { accuracy = accuracy, shotFrequency = frequency, shotCountPerPosition = count };
}
