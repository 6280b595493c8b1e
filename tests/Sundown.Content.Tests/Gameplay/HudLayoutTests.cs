using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Gameplay;

public sealed class HudLayoutTests
{
    // The HUD's fixed pieces, none of which may cover another at any window shape, and the advert banner's
    // strip along the bottom edge, which is drawn over the HUD and so must have none of it underneath.
    private static readonly string[] Pieces = { "HealthBar", "EnemyCounter", "SpotSign", "AmmoHolder" };

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(1280, 1024)]
    public void The_spotted_sign_counters_bars_and_advert_banner_never_overlap(int width, int height)
    {
        using var game = TestGame.Boot(scene: 2);
        game.Runtime.ScreenWidth = width;
        game.Runtime.ScreenHeight = height;
        var banner = game.Find<AdBanner>()?.strip;
        Assert.True(game.StepUntil(() => banner?.ActiveSelf == true, 5f), "the advert banner never showed");
        game.StepFrames(2);
        var rects = new List<(string Name, Rect Bounds)>();
        foreach (var name in Pieces)
        {
            var go = GameObject.Find(name);
            if (go?.GetComponent<RectTransform>() is { } rt) rects.Add((name, rt.ScreenBounds));
        }
        rects.Add(("Banner", banner!.GetComponent<RectTransform>()!.ScreenBounds));
        Assert.True(rects.Count >= 3, "the HUD pieces were not found");
        Assert.Contains(rects, r => r.Name == "AmmoHolder");
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Bounds, rects[j].Bounds);
                bool overlap = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
                Assert.False(overlap, $"{rects[i].Name} {a} covers {rects[j].Name} {b}");
            }
        }
    }
}
