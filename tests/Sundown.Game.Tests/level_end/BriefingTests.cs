/*
 * Checks what the player sees around the start of a level: the objective poster, the row of
 * mission pills and the day label. Some tests boot a whole level and tap through it; others build
 * just the briefing layout and raise the events themselves. Stored preferences have to be set in
 * the callback that runs before the scene starts, since pills and day label take their state from
 * them. Poster events go through the event handler, level end and revival through the event
 * manager.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;
using Sundown.Game.Tests.Settings;

namespace Sundown.Game.Tests.LevelEnd;

public sealed class BriefingTests
{
    private static string ObjectiveLabel(PosterMovement p) => p.currentObjectiveText!.GetComponent<Text>()!.Value;

    [Fact]
    public void Each_level_opens_on_the_poster_with_its_objective_and_bounty_and_accepting_it_starts_the_game()
    {
        using var game = LevelUi.Boot();
        var poster = game.Find<PosterMovement>()!;
        var start = game.Find<Utilities.StartButton>()!;
        int gameStarts = 0;
        // Counts starts so that the double tap on the poster's button below can be shown to begin
        // the game once.
        EventHandler.Instance.OnGameStart += () => gameStarts++;
        game.Step(0.3f);
        Assert.True(poster.IsShown);
        Assert.Equal(PosterMovement.AllBanditsText, ObjectiveLabel(poster));
        // Level 2's five bandits at the default 50 gold a kill.
        Assert.Equal("250", poster.rewardText!.Value);
        Assert.Same(ProceduralSprites.Skull, poster.wantedImage!.Sprite);
        // The level's start button under the poster takes no tap while it is up.
        LevelUi.Tap(game, start);
        Assert.True(start.GameObject.ActiveSelf);
        Assert.False(poster.startButton!.Interactable);

        // The poster's button becomes usable only after a delay, so the test waits for it, up to 2
        // s, before tapping.
        Assert.True(game.StepUntil(() => poster.startButton.Interactable, 2f));
        Assert.Equal(1f, poster.startButton.GetComponent<Image>()!.Alpha);
        LevelUi.Tap(game, poster.startButton);
        LevelUi.Tap(game, poster.startButton);
        game.Step(0.7f);
        Assert.Equal(1, gameStarts);
        Assert.Equal(Vector3.One, poster.acceptedImage!.LocalScale);
        // An accepted poster slides off to the left; 0.7 s after the taps it has arrived at -1500,
        // and the level's own start button can be tapped.
        Assert.Equal(-1500f, poster.poster!.LocalPosition.X, 1);
        LevelUi.Tap(game, start);
        Assert.False(start.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The last two cases cast numbers outside the named objectives, one above and one below, and
    /// both fall back to the text for shooting all bandits.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.prisoner, "SAVE THE\nPRISONER")]
    [InlineData(ObjectiveType.wanted, "SHOOT THE\nWANTED")]
    [InlineData(ObjectiveType.girl, "SAVE THE\nGIRL")]
    [InlineData(ObjectiveType.target, "SHOOT THE\nRIGHT GUY")]
    [InlineData((ObjectiveType)4, "SHOOT ALL\nBANDITS")]
    [InlineData((ObjectiveType)(-3), "SHOOT ALL\nBANDITS")]
    public void The_poster_names_its_objective(ObjectiveType type, string text)
    {
        // A bare instance without a scene is enough, because the text depends on the objective
        // type alone.
        var poster = new PosterMovement { objectiveType = type };
        Assert.Equal(text, poster.GetObjectiveText());
    }

    [Fact]
    public void Poster_news_for_another_objective_leaves_the_poster_untouched()
    {
        PosterMovement? poster = null;
        using var run = CoreTestRun.Create(new BuildList().Add("brief", () =>
        {
            // The component that Build returns is switched off, which leaves the two calls below
            // as the test's source of poster news.
            Sundown.Content.Briefing.BriefingLayout.Build(UiFactory.Canvas("Root").Transform, ObjectiveType.girl, 3)
                .Enabled = false;
        }));
        run.Runner.StepFrame();
        poster = EngineObject.FindObjectOfType<PosterMovement>()!;
        EventHandler.Instance.ONOnActivatePoster(ObjectiveType.wanted, 99);
        run.Runner.StepSeconds(2f);
        Assert.False(poster.IsShown);
        // A scale of zero and a reward of 0 show that the event for the wanted objective, with its
        // 99, changed nothing; the same amount sent for the girl objective is then taken up.
        Assert.Equal(Vector3.Zero, poster.poster!.LocalScale);
        Assert.Equal("0", poster.rewardText!.Value);
        EventHandler.Instance.ONOnActivatePoster(ObjectiveType.girl, 99);
        run.Runner.StepSeconds(2f);
        Assert.Equal(PosterMovement.GirlText, ObjectiveLabel(poster));
        Assert.Equal("99", poster.rewardText.Value);
        Assert.Equal(Vector3.Zero, poster.poster.LocalPosition);
    }

    [Fact]
    public void A_boss_level_asks_for_the_wanted_man()
    {
        // Scene 5 is booted directly, and the poster's objective comes from the level itself.
        using var game = Sundown.Testing.TestGame.Boot(scene: 5);
        game.Step(0.3f);
        Assert.Equal(PosterMovement.WantedText, ObjectiveLabel(game.Find<PosterMovement>()!));
    }

    private static List<MissionPill> Pills()
    {
        var pills = new List<MissionPill>();
        EngineObject.FindObjectsOfType(pills);
        // Sorting by index makes the list follow the row on screen, whatever order the search
        // returns.
        return pills.OrderBy(p => p.Index).ToList();
    }

    /// <summary>
    /// The done pills number (stored - 1) % 5, so 6 starts a new chapter with none done and 8 has
    /// two done, the same as 3.
    /// </summary>
    [Theory]
    // Stored counter → the pills done (d), current (c) and still to come (e); the row shows one chapter of five.
    [InlineData(1, "ceeee")]
    [InlineData(3, "ddcee")]
    [InlineData(5, "ddddc")]
    [InlineData(6, "ceeee")]
    [InlineData(8, "ddcee")]
    public void The_pills_show_the_chapter_from_the_stored_counter_a_death_fails_the_current_one_and_a_revive_restores_it(
        int stored, string shown)
    {
        using var game = LevelUi.Boot(() => PrefKeys.CurrentLevel.Set(stored));
        var first = Pills()[0];
        // Reads the row as one letter per pill by matching its fill against the first pill's
        // colours; a question mark stands for a colour that matches none and makes the comparison
        // fail. The pills are looked up afresh on each call.
        string Read() => new(Pills().Select(p =>
            p.FillColor == first.completedColor ? 'd' : p.FillColor == first.currentColor ? 'c'
            : p.FillColor == first.failedColor ? 'f' : p.FillColor == first.emptyColor ? 'e' : '?').ToArray());
        Assert.Equal(shown, Read());
        Managers.EventManager.Instance.OnONLevelEnd(false);
        // Only the current pill may change: for a stored 8, ddcee becomes ddfee, and the revival
        // turns it back.
        Assert.Equal(shown.Replace('c', 'f'), Read());
        Managers.EventManager.Instance.OnONPlayerIsRevived();
        Assert.Equal(shown, Read());
    }

    [Fact]
    public void A_completed_mid_boss_pill_shows_the_completed_marker()
    {
        // A stored 4 means three pills are done, so pills 0 and 1 are both completed and differ
        // only in pill 1 being the mid boss. That is why one carries the star and the other no
        // marker.
        using var run = CoreTestRun.Create(new BuildList().Add("brief", () =>
            Sundown.Content.Briefing.BriefingLayout.Build(UiFactory.Canvas("Root").Transform, ObjectiveType.wanted, 3, midBossPill: 1)),
            beforeStart: () => PrefKeys.CurrentLevel.Set(4));
        run.Runner.StepFrame();
        var pills = Pills();
        Assert.Same(ProceduralSprites.Star, pills[1].MarkerSprite);
        Assert.Null(pills[0].MarkerSprite);
    }

    [Theory]
    [InlineData(null, "Day 1")]
    [InlineData(1, "Day 1")]
    [InlineData(4, "Day 4")]
    public void The_day_label_shows_the_stored_day_then_shrinks_into_its_corner_even_while_paused(int? stored, string text)
    {
        // A null case sets no preference, which checks the fallback to day 1.
        using var game = LevelUi.Boot(stored is { } d ? () => PrefKeys.CurrentDay.Set(d) : null);
        var day = game.Find<DayInfo>()!;
        game.Step(0.1f);
        Assert.Equal(text, day.Shown);
        game.Step(1.45f);
        // Time is frozen 1.55 s in. The label must still stand in its corner at 0.6 of its size
        // 0.6 s later, so its movement cannot depend on scaled time.
        Time.TimeScale = 0f;
        game.Step(0.6f);
        Assert.Equal(day.corner, day.dayObject!.Transform.LocalPosition);
        Assert.Equal(0.6f, day.dayObject.Transform.LocalScale.X, 4);
    }
}
