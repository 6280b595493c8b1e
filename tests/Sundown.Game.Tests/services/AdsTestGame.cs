using System.Numerics;
using Managers;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Services;

/// <summary>A level booted with a given advert fill, and the steps the advert tests share.</summary>
internal static class AdsTestGame
{
    public static TestGame Boot(AdFill fill, int scene = 2, Action? beforeStart = null, string? dataDirectory = null) =>
        TestGame.Boot(scene: scene, dataDirectory: dataDirectory, beforeStart: () =>
        {
            Runtime.Current!.GetSystem<AdService>().Fill = fill;
            beforeStart?.Invoke();
        });

    public static AdService Ads(this TestGame game) => game.Runtime.GetSystem<AdService>();

    /// <summary>Steps until both kinds of advert are loaded (a ready fill loads them within a second).</summary>
    public static void WaitForAdverts(this TestGame game) =>
        Assert.True(game.StepUntil(() => game.Ads().IsInterstitialReady && game.Ads().IsRewardedVideoAvailable, 5f));

    /// <summary>Clicks a button through the pointer, as a player would.</summary>
    public static void Click(this TestGame game, Button button)
    {
        game.StepFrames(1);   // lay the interface out
        var b = button.RectTransform.ScreenBounds;
        game.Tap(new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f));
        game.StepFrames(2);
    }

    public static AdOverlay Overlay => AdsController.Instance.Overlay;
}
