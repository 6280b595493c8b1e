using Sundown.Content.Scenes;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>Development scenes: the end screens over the desert set, driven by the game's own events: a won
/// fight (8 shots, 6 hits, 2 head shots, 5 kills) or a death, 1 s in; the store variant takes Continue at 9 s.</summary>
public static class LevelEndShowcaseScene
{
    public static SceneDefinition Win => new("LevelEndWin", () => Build(true));
    public static SceneDefinition Fail => new("LevelEndFail", () => Build(false));
    public static SceneDefinition Store => new("LevelEndStore", () => Build(true, takeContinue: true));

    private static void Build(bool won, bool takeContinue = false)
    {
        DesertShowcaseScene.Build();
        var ui = new GameObject("LevelEndShowcase");
        LevelEndLayout.Build(ui.Transform, new LevelEndOptions());
        var driver = ui.AddComponent<LevelEndShowcaseDriver>();
        driver.won = won;
        driver.takeContinue = takeContinue;
    }
}
