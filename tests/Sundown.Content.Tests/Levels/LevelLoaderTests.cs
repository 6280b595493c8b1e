/*
 * Checks what the loader returns for sound files, and that an unreadable file comes back as an
 * error. The fixtures are loaded from text against the shared profiles, and their values are
 * compared with the typed level.
 */
using System.Numerics;
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

public sealed class LevelLoaderTests
{
    private static readonly EnemyProfileLibrary Shared = EnemyProfileLibrary.Parse("profiles.json", LevelFixture.SharedProfiles);

    [Fact]
    public void A_sound_file_gives_every_value_with_profiles_by_local_name_shared_name_or_inline()
    {
        // Level is null when the file has faults, so a broken fixture stops the test at the first
        // use below.
        var level = LevelLoader.Load(LevelFixture.FileName, LevelFixture.Valid, Shared).Level!;

        Assert.Equal("level-02", level.Id);
        Assert.Equal(LevelKind.Shooter, level.Kind);
        // The fixture sets no flags, so these are the defaults for a shooter level.
        Assert.Equal(new LevelFlags(false, false, false), level.Flags);
        Assert.Equal(new LevelGround(30, 60), level.Ground);
        Assert.Equal(new LevelPose(new Vector3(0, 0, -25), 0), level.PlayerStart);
        Assert.Equal(2, level.Route.Count);
        Assert.Equal(new Vector3(2, 0, 5), level.Route[1].Position);

        var a = level.Zones[0].Enemies[0];
        Assert.Equal(new EnemyProfile("local", 0.3f, 3f, 2), a.Profile);
        Assert.Equal(3f, a.PatrolRange);
        // The file leaves the scan radius out, so the default must fill it in.
        Assert.Equal(LevelVocabulary.DefaultScanRadius, a.ScanRadius);
        Assert.False(a.IsStatic);

        var b = level.Zones[1].Enemies[0];
        Assert.Equal(new EnemyProfile("shared", 0.35f, 3.5f, 3), b.Profile);
        Assert.True(b.IsStatic && b.IsTalking);

        var c = level.Zones[1].Enemies[1];
        // An inline profile has no name to carry, hence the null.
        Assert.Equal(new EnemyProfile(null, 0.25f, 2.5f, 3), c.Profile);
        Assert.Equal(170f, c.Pose.Facing);

        // Cover pieces and plain props end up in one list, cover first, told apart by IsCover. The
        // crate gives no scale and gets 1.
        Assert.Equal([("crate", true, 1f), ("saloon", false, 1.5f)],
                     [(level.Props[0].Prop, level.Props[0].IsCover, level.Props[0].Scale), (level.Props[1].Prop, level.Props[1].IsCover, level.Props[1].Scale)]);
    }

    [Fact]
    public void A_boss_level_sets_the_waiting_start_button_unless_told_otherwise()
    {
        var level = LevelLoader.Load(LevelFixture.FileName, LevelFixture.Boss, Shared).Level!;
        Assert.True(level.IsBossLevel);
        // The fixture says nothing about this flag: the boss kind turns it on.
        Assert.True(level.Flags.BossStartButton);
        Assert.Equal(CutsceneKind.Robbery, level.Cutscene!.Kind);
        var boss = level.Zones[0].Enemies[0];
        Assert.True(boss.IsBoss);
        Assert.Equal(5, boss.HitPoints);

        // A value written in the file must win over the default that comes with the kind.
        var off = LevelLoader.Load(LevelFixture.FileName,
            LevelFixture.EditBoss("\"kind\": \"boss\",", "\"kind\": \"boss\", \"flags\": { \"bossStartButton\": false },"), Shared);
        Assert.False(off.Level!.Flags.BossStartButton);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_a_fault_not_an_exception()
    {
        // The folder does not exist either, so opening the file is bound to fail.
        string missing = Path.Combine(Path.GetTempPath(), "sundown-no-such-dir", "level-09.json");

        var result = LevelLoader.LoadFile(missing);

        // The text after the prefix is left open. The message names the file without its folder.
        Assert.StartsWith("level-09.json: cannot read the file: ", Assert.Single(result.Errors).ToString(), StringComparison.Ordinal);
    }
}
