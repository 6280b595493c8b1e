/*
 * Checks how GameManager moves between scenes, in builds of empty scenes where the index is what
 * counts. A test starts at a chosen scene, asks for a move and steps a frame so that the load
 * happens, then compares the active index or the runtime's scene history. OpenNextLevel and
 * ReloadLevel share a guard of about two seconds; the other moves do not heed it. The stored
 * "CurrentDay" shows which moves count as progress.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Core;

public sealed class GameManagerTests
{
    private static CoreTestRun StartAt(int sceneCount, int scene, Action? beforeStart = null) =>
        CoreTestRun.Create(CoreTestRun.EmptyScenes(sceneCount), scene, beforeStart: beforeStart);

    [Theory]
    // Levels lead to the next, the last level wraps to the first, the menu leads to the first level.
    [InlineData(10, 1, 2)]
    [InlineData(10, 2, 3)]
    [InlineData(10, 7, 8)]
    [InlineData(10, 8, 9)]
    [InlineData(10, 9, 2)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 3)]
    [InlineData(4, 3, 2)]
    [InlineData(5, 4, 2)]
    [InlineData(5, 0, 1)]
    public void OpenNextLevel_opens_the_following_level(int sceneCount, int from, int expected)
    {
        // Index 2 is the first level. With ten scenes, 9 therefore wraps to 2 and not to 0, and
        // with three scenes the single level leads back to itself.
        using var run = StartAt(sceneCount, from);

        GameManager.Instance.OpenNextLevel();
        run.Runner.StepFrame();

        Assert.Equal(expected, run.ActiveIndex);
    }

    [Fact]
    public void A_build_without_a_level_cannot_advance()
    {
        using var run = StartAt(2, 1);
        GameManager.Instance.OpenNextLevel();
        run.Runner.StepFrame();
        Assert.Equal(1, run.ActiveIndex);
        // There is no index 2 to go to. The history holds just the starting scene, so the active
        // one was not reloaded either.
        Assert.Equal(new[] { 1 }, run.Runtime.SceneHistory);
    }

    [Fact]
    public void Two_requests_within_two_seconds_load_once_and_count_one_day()
    {
        using var run = StartAt(6, 2);
        var gm = GameManager.Instance;

        gm.OpenNextLevel();
        run.Runner.StepFrame();
        gm.OpenNextLevel();
        gm.ReloadLevel();   // shares the guard
        // The refused calls must not renew the guard. The next attempt comes about 1.5 seconds
        // after the first move and is refused; 0.6 seconds later, past two seconds from that move,
        // one is accepted.
        run.Runner.StepSeconds(1.5f);
        gm.OpenNextLevel();
        run.Runner.StepFrame();

        Assert.Equal(new[] { 2, 3 }, run.Runtime.SceneHistory);
        Assert.Equal(1, Prefs.GetInt("CurrentDay"));
        Assert.Equal(0, gm.currentLevel);

        run.Runner.StepSeconds(0.6f);
        gm.OpenNextLevel();
        run.Runner.StepFrame();
        Assert.Equal(4, run.ActiveIndex);
        Assert.Equal(2, Prefs.GetInt("CurrentDay"));
        Assert.Equal(1, gm.currentLevel);
    }

    [Fact]
    public void ReloadLevel_loads_the_active_scene_again()
    {
        using var run = StartAt(6, 4);
        GameManager.Instance.ReloadLevel();
        run.Runner.StepFrame();
        // The index alone could not tell a reload from no move at all, so the history must show 4
        // twice.
        Assert.Equal(new[] { 4, 4 }, run.Runtime.SceneHistory);
        Assert.False(Prefs.HasKey("CurrentDay"));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(1, 2)]
    [InlineData(0, 9)]
    public void OpenPreviousLevel_goes_back_but_never_below_the_first_level(int from, int expected)
    {
        using var run = StartAt(10, from);
        // Levels step back by one and stop at 2, and index 1 also goes to 2. Index 0 is different:
        // it leads to the last scene, 9.
        GameManager.Instance.OpenPreviousLevel();
        run.Runner.StepFrame();
        Assert.Equal(expected, run.ActiveIndex);
    }

    [Theory]
    [InlineData(12, 2)]
    [InlineData(5, 5)]
    [InlineData(10, 0)]
    public void OpenLevel_wraps_past_the_last_scene(int requested, int expected)
    {
        using var run = StartAt(10, 3);
        // The index is taken modulo the scene count: 12 of 10 gives 2, and 10 gives 0, so this
        // wrap can reach scenes before the first level.
        GameManager.Instance.OpenLevel(requested);
        run.Runner.StepFrame();
        Assert.Equal(expected, run.ActiveIndex);
    }

    [Fact]
    public void Unguarded_moves_ignore_the_guard_and_leave_the_day_alone()
    {
        using var run = StartAt(10, 3);
        var gm = GameManager.Instance;
        gm.OpenNextLevel();
        run.Runner.StepFrame();
        // Comes one frame after OpenNextLevel, well within the guard's time, and must still load.
        gm.ReturnToMainMenu();
        run.Runner.StepFrame();
        gm.OpenLevel(6);
        run.Runner.StepFrame();
        gm.OpenPreviousLevel();
        run.Runner.StepFrame();
        Assert.Equal(new[] { 3, 4, 1, 6, 5 }, run.Runtime.SceneHistory);
        // Just the OpenNextLevel call counted a day.
        Assert.Equal(1, Prefs.GetInt("CurrentDay"));
    }

    [Fact]
    public void Every_move_empties_both_hubs_before_the_load()
    {
        using var run = StartAt(10, 3);
        var gm = GameManager.Instance;
        var bus = EventManager.Instance;
        var hub = EventHandler.Instance;
        void Subscribe()
        {
            bus.ONLevelEnd += _ => { };
            bus.ONGamePause += _ => { };
            hub.OnEarnGold += _ => { };
        }

        Action[] moves = { gm.OpenNextLevel, gm.ReloadLevel, gm.OpenPreviousLevel, () => gm.OpenLevel(4), gm.ReturnToMainMenu };
        foreach (var move in moves)
        {
            // Lifts the guard, since the moves follow each other a frame apart and ReloadLevel
            // would otherwise be refused.
            gm.ResetOpeningScene();
            Subscribe();
            move();
            // Asserted before the frame is stepped, so the emptying must happen within the move
            // call itself.
            Assert.Null(bus.ONLevelEnd);
            Assert.Null(hub.OnEarnGold);
            Assert.NotNull(bus.ONGamePause);   // a lasting event
            run.Runner.StepFrame();
        }
    }

    [Fact]
    public void Creation_sets_sixty_frames_and_starts_haptics()
    {
        using var run = StartAt(3, 1);
        // Reading Instance creates the manager, and the settings checked below are made by that
        // creation.
        _ = GameManager.Instance;
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(1, Haptics.InitialiseCount);
    }
}
