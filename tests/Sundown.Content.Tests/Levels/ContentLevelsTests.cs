/*
 * Checks the shipped levels as plain data, without booting the game: the catalog is loaded once,
 * and each test compares its entries with fixed numbers. The theories get file names from
 * LevelFiles and turn them back into a definition through Level, which fails with the file's own
 * errors when it did not load. Some checks are geometric, built on distances and dot products
 * between route points, props and enemies; others hold counts, flags and profile values to set
 * ranges. Moving a prop or retuning a bandit in a level file can therefore fail a test here.
 */
using System.Numerics;
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

/// <summary>The levels the game ships: sound files, in the intended order, laid out so that they play fairly.</summary>
public sealed class ContentLevelsTests
{
    /// <summary>
    /// Static, so it is ready when xUnit asks the static LevelFiles for its rows. The tests share
    /// it and only read from it.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    /// <summary>
    /// The rows carry the file name instead of the definition, so a level that failed to load still
    /// gets its own row and reports its errors there.
    /// </summary>
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var level in Catalog.Levels) data.Add(level.FileName);
        return data;
    }

    /// <summary>
    /// Matches the exact file name. An entry whose Level is null throws with its load errors, one
    /// per line, so a broken file shows its faults instead of a null reference.
    /// </summary>
    private static LevelDefinition Level(string file)
    {
        foreach (var entry in Catalog.Levels)
            if (entry.FileName == file) return entry.Level ?? throw new Xunit.Sdk.XunitException(string.Join("\n", entry.Errors));
        throw new Xunit.Sdk.XunitException($"{file} is not in the catalog");
    }

    [Fact]
    public void Every_shipped_level_file_is_sound_and_listed()
    {
        Assert.Empty(Catalog.AllErrors());
        Assert.Empty(Catalog.Unlisted);
    }

    [Fact]
    public void The_levels_come_in_the_intended_order()
    {
        var kinds = new List<(string, LevelKind)>();
        // Reads Level without a guard: a file that did not load stops the test here, before the
        // order is compared.
        foreach (var entry in Catalog.Levels) kinds.Add((entry.Level!.Id, entry.Level.Kind));

        // The comparison covers order and length, so adding, removing or moving a level means
        // editing this list. The numbers in the ids are not the playing order: level-07 comes
        // third.
        Assert.Equal(
            [("level-01-dusty-crossing", LevelKind.Shooter), ("level-02-saloon-row", LevelKind.Shooter),
             ("level-07-main-street-duel", LevelKind.Duel),
             ("level-03-railway-yard", LevelKind.Shooter), ("level-04-high-noon-bank", LevelKind.Boss),
             ("level-08-bank-street-duel", LevelKind.Duel),
             ("level-05-ambush", LevelKind.Cinematic), ("level-06-claim-the-gold", LevelKind.MoneyClaim),
             ("level-09-silent-arrows", LevelKind.Shooter), ("level-10-windmill-ridge", LevelKind.Shooter),
             ("level-11-gallows-duel", LevelKind.Duel)],
            kinds);
        Assert.Equal(2, Level("level-01-dusty-crossing.json").Zones.Count);
        Assert.Equal(3, Level("level-02-saloon-row.json").Zones.Count);
        // The mid-boss has to stand in the last zone (^1); one in an earlier zone does not satisfy
        // this.
        Assert.Contains(Level("level-03-railway-yard.json").Zones[^1].Enemies, e => e.IsMidBoss && e.HitPoints == 3);
        Assert.Equal(CutsceneKind.Robbery, Level("level-04-high-noon-bank.json").Cutscene!.Kind);
        Assert.Equal(CutsceneKind.Knockdown, Level("level-05-ambush.json").Cutscene!.Kind);
        Assert.True(Level("level-06-claim-the-gold.json").Flags.MoneyClaimLevel);
        Assert.True(Level("level-09-silent-arrows.json").Flags.BowOnly);
        Assert.True(Level("level-10-windmill-ridge.json").Flags.BowOnly);
        Assert.True(Level("level-07-main-street-duel.json").Duel!.Tutorial);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Bandits_stand_twelve_to_thirty_metres_ahead_of_their_cover_and_face_it(string file)
    {
        var level = Level(file);
        for (int z = 0; z < level.Zones.Count; z++)
        {
            // Zone z is fought from route point z, so a level needs at least as many route points
            // as zones, or this lookup throws.
            var cover = level.Route[z].Position;
            foreach (var e in level.Zones[z].Enemies)
            {
                var toCover = cover - e.Pose.Position;
                float distance = toCover.Length();
                Assert.InRange(distance, 12f, 30f);
                // toCover runs from bandit to cover, so its negative runs from cover to bandit;
                // dividing by the distance makes it a unit vector, and the range check above has
                // ruled out zero. With a unit Forward, 0.7 allows about 45 degrees to either side
                // and the 0.5 below allows 60. A bandit straight ahead scores 1; one 60 degrees
                // off scores 0.5 and fails.
                Assert.True(Vector3.Dot(level.Route[z].Forward, -toCover / distance) > 0.7f, $"{e.Id} is not ahead of cover point {z}");
                Assert.True(Vector3.Dot(e.Pose.Forward, toCover / distance) > 0.5f, $"{e.Id} does not face cover point {z}");
                // A patroller faces the cover, so walking his full range forward brings him
                // nearer. One who starts 14 m away, facing it squarely, with a range of 5 ends at
                // 9 m and fails.
                if (!e.IsStatic && e.PatrolRange > 0)
                    Assert.True((cover - (e.Pose.Position + e.Pose.Forward * e.PatrolRange)).Length() >= 10f, $"{e.Id} patrols too close");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_route_point_has_a_cover_piece_just_in_front(string file)
    {
        var level = Level(file);
        foreach (var point in level.Route)
            Assert.Contains(level.Props, p => p.IsCover && Vector3.Distance(p.Pose.Position, point.Position) <= 2f &&
                                              Vector3.Dot(p.Pose.Position - point.Position, point.Forward) > 0f);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_player_can_aim_over_the_cover_of_every_point_he_fights_from(string file)
    {
        // A crouching gunslinger leans out at about 1.6 m: taller cover in front hides the bandits from his sight.
        const float HighestCover = 1.6f;
        var level = Level(file);
        for (int i = 0; i < level.Route.Count; i++)
        {
            if (level.IsBossLevel && i >= 3) break;   // points 3 to 5 are the boss's hiding spots, not the player's
            var point = level.Route[i];
            foreach (var p in level.Props)
            {
                // The same 2 m and in-front rules as the test above, so the pieces measured here
                // are those that can satisfy it. Distances run between positions, not surfaces.
                // Each matching piece must be low enough, not just one of them.
                if (!p.IsCover || Vector3.Distance(p.Pose.Position, point.Position) > 2f) continue;
                if (Vector3.Dot(p.Pose.Position - point.Position, point.Forward) <= 0f) continue;
                // Scale counts: a solid top of 1.2 m passes at scale 1.25 (1.5 m) and fails at 1.5
                // (1.8 m).
                float top = LevelPropKit.SolidTop(p.Prop) * p.Scale;
                Assert.True(top <= HighestCover, $"{file}: route[{i}]: the {p.Prop} in front is {top:F2} m tall");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Profiles_are_fair(string file)
    {
        var level = Level(file);
        foreach (var zone in level.Zones)
            foreach (var e in zone.Enemies)
            {
                var p = e.Profile;
                // The boss must be tested first: he also stands on a boss level, so the next
                // branch would otherwise hold him to his lookouts' ranges. Both ends of each range
                // are allowed.
                if (e.IsBoss)
                {
                    // Tuned with the difficulty benchmark: a newcomer beats the boss about half the time.
                    Assert.Equal(5, e.HitPoints);
                    Assert.InRange(p.Accuracy, 0.25f, 0.4f);
                    Assert.InRange(p.ShotFrequency, 2f, 3f);
                }
                else if (level.IsBossLevel)
                {
                    // A boss's lookouts fire through his whole fight, at a player who must lean out to reach
                    // the boss: slower and wilder than a bandit, but never harmless.
                    Assert.InRange(p.Accuracy, 0.1f, 0.25f);
                    Assert.InRange(p.ShotFrequency, 3.5f, 4.5f);
                    Assert.InRange(p.ShotCountPerPosition, 2, 3);
                }
                else
                {
                    Assert.InRange(p.Accuracy, 0.25f, 0.35f);
                    Assert.InRange(p.ShotFrequency, 2.5f, 3.5f);
                    Assert.InRange(p.ShotCountPerPosition, 2, 3);
                }
            }
    }

    [Fact]
    public void The_saloon_row_puts_comrades_within_scanning_range_and_has_a_static_talking_pair()
    {
        var level = Level("level-02-saloon-row.json");
        // The o != e test matters because a bandit is 0 m from himself and would pass alone; a
        // zone with a single bandit fails. The radius is the watcher's own, so two bandits with
        // different radii may not both count each other.
        foreach (var zone in level.Zones)
        {
            // Every bandit of the zone has a comrade close enough for his scanner to see him fall.
            foreach (var e in zone.Enemies)
                Assert.Contains(zone.Enemies, o => o != e && Vector3.Distance(o.Pose.Position, e.Pose.Position) <= e.ScanRadius);
        }
        var first = level.Zones[0].Enemies;
        Assert.Equal(2, CountTalking(first));
    }

    [Fact]
    public void The_boss_hides_at_route_points_three_to_five_each_ahead_of_the_cover_with_the_same_number()
    {
        var level = Level("level-04-high-noon-bank.json");
        // Single fails on no boss as well as on two, and hands back the one it found.
        var boss = Assert.Single(level.Zones[0].Enemies, e => e.IsBoss);
        Assert.True(boss.MovementStartDelay > LevelVocabulary.BossHidingSpotLookup);
        // Pairs cover i with hiding spot FirstHidingSpot + i, so cover 0 goes with point 3 and
        // cover 2 with point 5. Changing the order of the route breaks the pairs.
        for (int i = 0; i < LevelDefinition.HidingSpotCount; i++)
        {
            var cover = level.Route[i];
            var spot = level.Route[LevelDefinition.FirstHidingSpot + i];
            Assert.InRange(Vector3.Distance(cover.Position, spot.Position), 12f, 30f);
            // Above 0.9 means the spot faces its cover to within about 26 degrees.
            Assert.True(Vector3.Dot(spot.Forward, Vector3.Normalize(cover.Position - spot.Position)) > 0.9f);
        }
    }

    private static int CountTalking(IReadOnlyList<LevelEnemy> enemies)
    {
        int n = 0;
        // Both flags are needed: a talking bandit who patrols is not counted.
        foreach (var e in enemies) if (e.IsStatic && e.IsTalking) n++;
        return n;
    }
}
