using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;
using ThirdPerson;

namespace Sundown.Content.Tests.Levels;

/// <summary>
/// Every fighting level at its first cover point, against the zone's bandits made dead shots and alarmed: 20 s
/// crouched behind the cover costs nothing, 20 s leaning out to aim gets the player hit.
/// </summary>
public sealed class CoverProtectionTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    public static TheoryData<int, bool> FightLevels()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < Catalog.Levels.Count; i++)
        {
            // A duel has no cover: the two stand in the open street.
            if (Catalog.Levels[i].Level!.Kind is LevelKind.Cinematic or LevelKind.Duel) continue;
            data.Add(i, false);
            data.Add(i, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FightLevels))]
    public void Cover_shields_a_crouched_player_and_leaning_out_exposes_him(int index, bool leanOut)
    {
        using var game = TestGame.Boot(scene: 2 + index);
        var events = Managers.EventManager.Instance;
        int ready = 0, hits = 0;
        events.ONActionPoint += onPoint => { if (onPoint) ready++; };
        events.ONPlayerGotShot += () => hits++;
        game.Step(3f);
        events.ONOnStartPressed();
        Assert.True(game.StepUntil(() => ready > 0, 20f), "the player never reached the first cover point");

        int bandits = MakeZoneDeadShots();
        Assert.True(bandits > 0, "the first zone has no bandit");
        events.OnONBulletShot(0);
        if (leanOut) game.PointerDown(game.ScreenCenter);
        game.Step(20f);

        string level = Catalog.Levels[index].Level!.Id;
        if (leanOut) Assert.True(hits > 0, $"{level}: leaning out for 20 s was never hit");
        else Assert.True(hits == 0, $"{level}: crouched behind cover and hit {hits} times");
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    // Bandits never miss; a boss never hits, so only the bandits' sight is measured.
    private static int MakeZoneDeadShots()
    {
        var sharp = new EnemyCharacter { accuracy = 1f, shotFrequency = 1.5f, shotCountPerPosition = 3 };
        var blind = new EnemyCharacter { accuracy = 0f, shotFrequency = 1.5f, shotCountPerPosition = 3 };
        var zone = EngineObject.FindObjectOfType<EnemyMaster>()!.Transform.GetChild(0);
        int bandits = 0;
        for (int e = 0; e < zone.ChildCount; e++)
        {
            var enemy = zone.GetChild(e).GetComponent<EnemyController>()!;
            bool boss = enemy.IsBoss || enemy.IsMidBoss;
            enemy.character = boss ? blind : sharp;
            if (!boss) bandits++;
        }
        return bandits;
    }
}
