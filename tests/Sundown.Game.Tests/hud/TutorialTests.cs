/*
 * Plays the aiming lesson in a real level with real pointer input. A shared helper brings the game
 * to the first cover point, where the hold-to-aim text appears; the first press swaps it for a
 * hand tracing a figure eight, and the first shot ends the lesson. Elements are shown and hidden
 * by scale, so the tests read a scale of 0 as hidden. The stored level decides whether the lesson
 * runs at all.
 */
using System.Numerics;
using Sundown.Engine;
using Sundown.Game.Tests.Settings;
using Sundown.Testing;

namespace Sundown.Game.Tests.Hud;

public sealed class TutorialTests
{
    /// <summary>
    /// X stands for the whole scale; a missing transform throws here and fails the test.
    /// </summary>
    private static float Scale(Transform? t) => t!.LocalScale.X;

    /// <summary>Level 2 past the poster and the start button, standing at the first cover point.</summary>
    private static TestGame AtFirstCover(out Tutorial tutorial, Action? beforeStart = null)
    {
        var game = LevelUi.Boot(beforeStart);
        tutorial = game.Find<Tutorial>()!;
        LevelUi.AcceptPoster(game);
        bool arrived = false;
        // The handler is attached before the start button is tapped so that the arrival cannot be
        // missed. The or-assignment latches it: a later event with false, for leaving a point,
        // does not clear it.
        Managers.EventManager.Instance.ONActionPoint += onPoint => arrived |= onPoint;
        Assert.Equal(0f, Scale(tutorial.HoldToAimText));
        LevelUi.Tap(game, game.Find<Utilities.StartButton>()!);
        Assert.True(game.StepUntil(() => arrived, 10f));
        return game;
    }

    [Fact]
    public void Hold_to_aim_shows_on_arrival_the_first_press_turns_it_into_the_figure_eight_and_the_first_shot_ends_it()
    {
        using var game = AtFirstCover(out var tutorial);
        game.Step(0.6f);
        Assert.True(Scale(tutorial.HoldToAimText) >= 1f);
        Assert.True(Scale(tutorial.Hand) > 0.5f);
        Assert.True(game.StepUntil(() => Scale(tutorial.TouchCircle) == 1f, 2f), "the circle blinks on");
        Assert.True(game.StepUntil(() => Scale(tutorial.TouchCircle) == 0f, 2f), "and off");

        game.PointerDown(game.ScreenCenter);
        game.StepFrames(1);
        Assert.True(tutorial.isRotateTutorial);
        Assert.Equal(0f, Scale(tutorial.HoldToAimText));
        Assert.Equal(1f, Scale(tutorial.Path));
        var traced = new List<Vector3>();
        // Thirty samples two frames apart follow the hand for about a second. The circle has to
        // share its position in each one, so the two move together.
        for (int i = 0; i < 30; i++)
        {
            game.StepFrames(2);
            traced.Add(tutorial.Hand!.LocalPosition);
            Assert.Equal(tutorial.Hand.LocalPosition, tutorial.TouchCircle!.LocalPosition);
        }
        Assert.True(traced.Distinct().Count() > 25, "the hand traces the path");
        foreach (var p in traced)
        {
            // The path is centred on the start position and reaches at most one scale to each
            // side; 0.01 allows for rounding.
            Assert.InRange(p.X - tutorial.startPos.X, -tutorial.xScale - 0.01f, tutorial.xScale + 0.01f);
            Assert.InRange(p.Y - tutorial.startPos.Y, -tutorial.yScale - 0.01f, tutorial.yScale + 0.01f);
        }

        int shots = 0;
        Managers.EventManager.Instance.ONBulletShot += _ => shots++;
        // The aim is held for another second before letting go, because the shot is fired on
        // release and a release before the view settles fires none.
        game.Step(1f);
        game.PointerUp();
        Assert.True(game.StepUntil(() => shots > 0, 1f));
        Assert.False(tutorial.isTutorialActive);
        Assert.Equal(0f, Scale(tutorial.Hand));
        Assert.Equal(0f, Scale(tutorial.Path));
        Assert.Equal(0f, Scale(tutorial.TouchCircle));

        // Arriving at a later point or pressing again teaches nothing more in this level.
        tutorial.ShowHoldToAim(true);
        game.PointerDown(game.ScreenCenter);
        game.Step(0.5f);
        Assert.Equal(0f, Scale(tutorial.HoldToAimText));
        Assert.Equal(0f, Scale(tutorial.Hand));
    }

    [Fact]
    public void A_second_press_before_any_shot_carries_the_figure_eight_on_instead_of_restarting_it()
    {
        using var game = AtFirstCover(out var tutorial);
        game.PointerDown(game.ScreenCenter);
        game.Step(0.2f);
        // Let go before the view settles: no shot, the lesson goes on.
        game.PointerUp();
        game.Step(0.3f);
        var before = tutorial.Hand!.LocalPosition;
        game.PointerDown(game.ScreenCenter);
        game.StepFrames(1);
        Assert.True(tutorial.isRotateTutorial);
        Assert.Equal(1f, Scale(tutorial.Hand));
        // The hand must have left the start position yet be within 20 units of where it was before
        // the press; a restart would put it back at the start.
        Assert.NotEqual(tutorial.startPos, tutorial.Hand.LocalPosition);
        Assert.True(Vector3.Distance(before, tutorial.Hand.LocalPosition) < 20f, "it continues from where it was");
    }

    [Fact]
    public void A_player_past_the_first_levels_is_not_taught_again()
    {
        // The helper plays the same route with the stored level set to 3, so arrival and press are
        // the same as in the other tests and just the stored level keeps the lesson away.
        using var game = AtFirstCover(out var tutorial, () => PrefKeys.CurrentLevel.Set(3));
        game.Step(1f);
        game.PointerDown(game.ScreenCenter);
        game.Step(0.5f);
        Assert.False(tutorial.isTutorialActive);
        Assert.Equal(0f, Scale(tutorial.HoldToAimText));
        Assert.Equal(0f, Scale(tutorial.Hand));
    }
}
