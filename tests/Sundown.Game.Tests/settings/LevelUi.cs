using System.Numerics;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Settings;

/// <summary>Level 2 booted with its whole interface, and clicks on what a player sees.</summary>
internal static class LevelUi
{
    public static TestGame Boot(Action? beforeStart = null, string? dataDirectory = null)
    {
        var game = TestGame.Boot(scene: 2, beforeStart: beforeStart, dataDirectory: dataDirectory);
        game.StepFrames(2);
        return game;
    }

    public static Vector2 Center(Component c)
    {
        var b = c.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
    }

    /// <summary>A tap on the middle of <paramref name="c"/>, where a player would tap.</summary>
    public static void Tap(TestGame game, Component c) => game.Tap(Center(c));

    /// <summary>Takes the briefing poster as a player does: waits for its button and accepts.</summary>
    public static void AcceptPoster(TestGame game)
    {
        var poster = game.Find<PosterMovement>()!;
        Assert.True(game.StepUntil(() => poster.startButton!.Interactable, 4f));
        Tap(game, poster.startButton!);
        Assert.True(game.StepUntil(() => poster.IsFinished, 2f));
    }

    public static T Child<T>(Component root, params int[] path) where T : Component
    {
        var t = root.Transform;
        foreach (int i in path) t = t.GetChild(i);
        return t.GetComponent<T>()!;
    }
}
