/*
 * Boots the menu scene, taps the play button at its on-screen centre and checks which level
 * becomes active.
 */
using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Scenes;

public sealed class MainMenuSceneTests
{
    [Theory]
    [InlineData(null, 2)]
    [InlineData(4, 4)]
    public void Play_clicked_where_it_is_drawn_opens_the_level_last_started(int? lastLevel, int expected)
    {
        using var game = TestGame.Boot(scene: 1, beforeStart: () =>
        {
            // Stored before the start so that the menu finds it; with null the key is not written,
            // and play must lead to scene 2.
            if (lastLevel is { } l) Prefs.SetInt("LastLevel", l);
        });
        game.Step(0.5f);
        Assert.Equal(MainMenuScene.Title, GameObject.Find("MenuCanvas")!.Transform.Find("TitleBoard/Title")!.GetComponent<Text>()!.Value);
        Assert.NotNull(Camera.Main);

        var play = game.Find<MenuPlayButton>()!;
        game.Tap(play.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.StepFrames(2);
        Assert.Equal(expected, game.ActiveScene);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
