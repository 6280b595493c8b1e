using Sundown.Content.Levels;
using Sundown.Engine;

namespace Sundown.Content.Briefing;

/// <summary>
/// A development scene: the first level carrying the level-complete banner and its breakdown in place of
/// the end screens, so the banner's whole flow can be played (with --autoplay) and looked at.
/// </summary>
public static class WinPanelsScene
{
    public const string Name = "WinPanels";

    // The canvas the level builder puts the end screens on.
    private const string EndScreensCanvas = "LevelEndCanvas";

    public static SceneDefinition Definition => new(Name, Build);

    private static void Build()
    {
        var catalog = LevelCatalog.LoadDefault();
        LevelDefinition? level = null;
        foreach (var entry in catalog.Levels)
            if (entry.Level is { Kind: not LevelKind.Cinematic } found) { level = found; break; }
        if (level is null) throw new InvalidOperationException("no playable level to carry the win panels");
        var built = new LevelSceneBuilder(level).Build();
        // The banner stands in for the end screens here: they stay out of the way.
        var hud = built.Hud.Transform;
        for (int i = 0; i < hud.ChildCount; i++)
            if (hud.GetChild(i).Name == EndScreensCanvas) hud.GetChild(i).GameObject.SetActive(false);
        WinPanelsLayout.Build(hud);
    }
}
