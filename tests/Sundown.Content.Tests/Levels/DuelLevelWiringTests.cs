/*
 * Boots each shipped duel level and compares the components in the running scene with the values
 * in its level file, then checks on the data alone that the duels get harder. DuelIndices supplies
 * catalog positions instead of names because the scene number is worked out from the position. The
 * catalog is loaded once and serves both as the source of the rows and as the expected values.
 */
using Sundown.Content.Characters;
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Levels;

/// <summary>The shipped duel levels: built with the file's values on both gunfighters and the interface, and
/// harder one after the other.</summary>
public sealed class DuelLevelWiringTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    /// <summary>
    /// Reads Level without a guard, so a level file that did not load makes the rows fail to build.
    /// </summary>
    public static TheoryData<int> DuelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Catalog.Levels.Count; i++)
            if (Catalog.Levels[i].Level!.Kind == LevelKind.Duel) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(DuelIndices))]
    public void A_duel_scene_puts_the_files_stand_off_on_the_gunfighters_and_the_bar(int index)
    {
        var level = Catalog.Levels[index].Level!;
        var duel = level.Duel!;
        // Catalog entry 0 is scene 2, so a duel at index 2 boots scene 4.
        using var game = TestGame.Boot(scene: 2 + index);
        game.StepFrames(1);

        Assert.True(game.Find<ThirdPerson.LevelManager>()!.duelLevel);
        var player = game.Find<PlayerDuelController>()!.Transform;
        Assert.Equal(level.PlayerStart.Position, player.Position);
        Assert.True(player.GetComponent<CharacterHealth>()!.duelLevel);
        // Children are fetched by position: child 0 carries the animation events on both
        // gunfighters, and the death camera has its own fixed index. Reordering the children
        // breaks these lookups.
        Assert.NotNull(player.GetChild(0).GetComponent<AnimationEventsDuel>());
        Assert.NotNull(player.GetChild(PlayerCharacter.DeathCameraIndex).GetComponent<VirtualCamera>());

        var opponent = game.Find<EnemyDuelController>()!;
        Assert.Equal(duel.Opponent.Position, opponent.Transform.Position);
        Assert.Equal(duel.ReactionTime, opponent.reactionTime);
        Assert.Equal(duel.ShootReactionTime, opponent.shootReactionTime);
        Assert.True(opponent.GetComponent<ThirdPerson.EnemyHealth>()!.isDuelLevel);
        Assert.True(opponent.Transform.GetChild(0).GetComponent<EnemyAnimationEvents>()!.isDuelLevel);

        var prompt = game.Find<FireText>()!;
        Assert.Equal(duel.StartDelay, prompt.startDelay);
        Assert.Equal(duel.FireInterval, prompt.fireInterval);
        var bar = game.Find<AccuracySlider>()!;
        Assert.Equal(duel.AccurateValues, bar.accurateValues);
        Assert.Equal(duel.BarMovementDuration, bar.barMovementDuration);
        // Holds both ways: the tutorial object must exist when the file asks for it and be absent
        // when it does not.
        Assert.Equal(duel.Tutorial, game.Find<DuelTutorial>() is not null);
        Assert.Null(game.Find<TargetSetter>());
    }

    [Fact]
    public void The_first_duel_teaches_and_each_later_one_is_harder()
    {
        var duels = new List<LevelDuel>();
        foreach (var entry in Catalog.Levels)
            if (entry.Level!.Kind == LevelKind.Duel) duels.Add(entry.Level.Duel!);
        // The loop below compares neighbours, so a short list would pass with little or nothing
        // checked.
        Assert.True(duels.Count >= 3, $"found {duels.Count} duel levels");
        Assert.True(duels[0].Tutorial);
        for (int i = 1; i < duels.Count; i++)
        {
            Assert.False(duels[i].Tutorial);
            // Each duel is measured against the one before it in catalog order. Only the lower
            // ends (X) of the two reaction ranges are compared, and an equal value fails.
            var (easy, hard) = (duels[i - 1], duels[i]);
            // He draws sooner, fires sooner after the draw, and the green band is a shorter time under the marker.
            Assert.True(hard.ReactionTime.X < easy.ReactionTime.X, $"duel {i}: reaction");
            Assert.True(hard.ShootReactionTime.X < easy.ShootReactionTime.X, $"duel {i}: shot");
            Assert.True(BandSeconds(hard) < BandSeconds(easy), $"duel {i}: band");
        }
    }

    /// <summary>
    /// The band's width is a share of the bar, so multiplying by the bar's movement time gives
    /// seconds: 0.35 to 0.65 at 0.9 s is 0.3 × 0.9 = 0.27 s.
    /// </summary>
    private static float BandSeconds(LevelDuel d) => (d.AccurateValues.Y - d.AccurateValues.X) * d.BarMovementDuration;
}
