/*
 * Boots real scenes through TestGame and checks the adverts in them: a single controller per
 * scene, an overlay that sorts above every other canvas, parts and posters that are filled in, and
 * presses that stop at the advert. Every test boots and disposes its own game and then finds the
 * controller either by a search of all objects or through AdsController.Instance. Time moves only
 * when a test steps frames, so the steps before a check or a tap are part of the test.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Ads;

public sealed class AdsPrefabTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    public void Every_scene_opened_directly_has_one_advert_controller_whose_overlay_is_drawn_above_everything(int scene)
    {
        using var game = TestGame.Boot(scene: scene);
        game.StepFrames(2);

        var controllers = new List<AdsController>();
        // Inactive objects are included, so a second controller that is merely switched off would
        // still be counted.
        EngineObject.FindObjectsOfType(controllers, includeInactive: true);
        Assert.Single(controllers);
        var overlay = controllers[0].Overlay;
        Assert.NotNull(overlay.root);
        var overlayCanvas = overlay.GameObject.GetComponent<Canvas>()!;
        var canvases = new List<Canvas>();
        EngineObject.FindObjectsOfType(canvases, includeInactive: true);
        // The comparison is strict: a canvas that only ties with the overlay's sorting order fails
        // too.
        foreach (var c in canvases)
            if (!ReferenceEquals(c, overlayCanvas)) Assert.True(c.SortingOrder < overlayCanvas.SortingOrder, $"{c.GameObject.Name} is drawn over the advert");
    }

    [Fact]
    public void The_loading_scene_hands_its_advert_controller_to_the_first_level()
    {
        using var game = TestGame.Boot(scene: 0);
        var first = AdsController.Instance;
        // No press is sent, so the loading scene has to reach scene 2 by itself within the limit.
        Assert.True(game.StepUntil(() => game.ActiveScene == 2, 8f));
        game.StepFrames(2);
        var controllers = new List<AdsController>();
        EngineObject.FindObjectsOfType(controllers, includeInactive: true);
        // Assert.Single returns the one element, so this checks the count and also that it is the
        // very object captured in scene 0.
        Assert.Same(first, Assert.Single(controllers));
        Assert.True(game.Runtime.GetSystem<AdService>().IsBannerVisible);
    }

    [Fact]
    public void Every_overlay_part_is_wired_and_every_poster_has_a_headline_and_a_picture()
    {
        using var game = TestGame.Boot(scene: 2);
        var overlay = AdsController.Instance.Overlay;
        Assert.NotNull(overlay.headline);
        Assert.NotNull(overlay.tagline);
        Assert.NotNull(overlay.picture);
        Assert.NotNull(overlay.countdown);
        Assert.NotNull(overlay.countdownBadge);
        Assert.NotNull(overlay.closeButton);
        Assert.NotNull(overlay.finishButton);
        Assert.NotNull(overlay.finishCaption);
        Assert.True(overlay.posters.Length >= 3);
        Assert.All(overlay.posters, p =>
        {
            Assert.False(string.IsNullOrWhiteSpace(p.headline));
            Assert.False(string.IsNullOrWhiteSpace(p.tagline));
            Assert.NotNull(p.picture);
        });
    }

    [Fact]
    public void While_an_advert_is_on_screen_a_press_does_not_reach_the_level_below()
    {
        using var game = TestGame.Boot(scene: 2);
        Assert.True(game.StepUntil(() => AdsController.Instance.IsInterstitialReady, 5f));
        var start = game.Find<Utilities.StartButton>()!;
        game.StepFrames(1);
        var b = start.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        // The middle of the button: with X 100 and Width 200 the tap lands at X 200.
        var centre = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
        int starts = 0;
        EventManager.Instance.OnStartPressed += () => starts++;

        AdsController.Instance.ShowInterstitial(false);
        game.StepFrames(1);
        game.Tap(centre);
        game.StepFrames(2);
        // The tap went to the start button's own position, so zero events means that the advert
        // kept the press.
        Assert.Equal(0, starts);
    }
}
