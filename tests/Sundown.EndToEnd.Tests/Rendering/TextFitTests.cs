using Raylib_cs;
using Sundown.Content;
using Sundown.Content.Levels;
using Sundown.Content.Scenes;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Engine.Window.UI;
using Sundown.Testing;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// Every label of every canvas the game builds, laid out with the renderer's own fonts and line breaking, fits
/// its rectangle and the plate it sits on, in the default portrait window and at full-screen sizes. The walk
/// takes whatever canvases a scene holds (hidden panels too), so new screens are covered without a change here.
/// </summary>
[Collection(HiddenWindowCollection.Name)]
public sealed partial class TextFitTests
{
    private static readonly (int W, int H)[] Sizes = { (540, 960), (1920, 1080), (2560, 1440) };

    // Moments of a scene's life at which its canvases are walked: entrances played, a bobbing caption at its
    // largest, timed panels (a cut-scene's closing plank) shown.
    private static readonly float[] Checkpoints = { 1f, 4f, 9f, 18f };

    public static IEnumerable<(string Name, BuildList Build, int Index, bool Online)> Scenes()
    {
        var game = GameBuild.CreateBuildList();
        for (int i = 0; i < game.Count; i++) yield return (game[i].Name, game, i, true);
        yield return ("loading, offline", game, 0, false);
        yield return ("dev hud", DevelopmentScenes.CreateBuildList("hud")!, 0, true);
        var fault = new LevelError("level-02.json", "zones[1].enemies[0].position", "expected an array of 3 numbers");
        yield return ("level error", new BuildList().Add(LevelErrorScene.Definition("error", new[] { fault, fault })), 0, true);
    }

    [WindowFact]
    public void Every_label_fits_its_box_and_its_plate_at_every_window_size()
    {
        var failures = new List<string>();
        Assert.True(Raylib.IsWindowReady(), "no window for the fonts");
        using (var inspector = new TextFitInspector())
            foreach (var (name, build, index, online) in Scenes()) Walk(name, build, index, online, inspector, failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Walk(string name, BuildList build, int index, bool online, TextFitInspector inspector, List<string> failures)
    {
        using var game = TestGame.Boot(scene: index, build: build, assumeOnline: online);
        var texts = new List<Text>();
        var seen = new HashSet<string>();
        float elapsed = 0f;
        foreach (var at in Checkpoints)
        {
            game.Runtime.ScreenWidth = Sizes[0].W;
            game.Runtime.ScreenHeight = Sizes[0].H;
            game.Step(at - elapsed);
            elapsed = at;
            // A scene that moved on (the loading scene opens the menu) has been walked under its own name.
            if (game.ActiveScene != index) return;
            foreach (var (w, h) in Sizes)
            {
                game.Runtime.ScreenWidth = w;
                game.Runtime.ScreenHeight = h;
                game.StepFrames(1);
                texts.Clear();
                // Hidden panels are laid out only once shown, so the walk takes what is on screen at each moment.
                EngineObject.FindObjectsOfType(texts);
                foreach (var text in texts)
                {
                    if (inspector.Check(text) is { } problem && seen.Add(problem)) failures.Add($"{name} at {w}x{h}: {problem}");
                }
            }
        }
    }
}
