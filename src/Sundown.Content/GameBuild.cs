using Sundown.Content.Levels;
using Sundown.Content.Scenes;
using Sundown.Engine;

namespace Sundown.Content;

/// <summary>The build list of the game: 0 loading scene, 1 main menu, 2 and up the levels in their files' order.</summary>
public static class GameBuild
{
    /// <summary>Makes the game's build list from the level files beside the program.</summary>
    public static BuildList CreateBuildList() => CreateBuildList(LevelCatalog.LoadDefault());

    /// <summary>Makes the build list from <paramref name="catalog"/>. A broken level keeps its place and shows its
    /// fault instead; with no level at all one such scene says why. When the order file could not be read, a scene
    /// saying so stands at build index 2, before the levels in alphabetical order.</summary>
    public static BuildList CreateBuildList(LevelCatalog catalog)
    {
        Characters.GameLayers.Register();
        var list = new BuildList();
        list.Add(LoadingScene.Name, LoadingScene.Build);
        list.Add(MainMenuScene.Name, MainMenuScene.Build);
        var orderFaults = OrderFaults(catalog);
        foreach (var fault in orderFaults)
            Log.Error(catalog.OrderFellBack ? $"{fault} (the levels follow in alphabetical order)" : fault.ToString());
        if (catalog.OrderFellBack && orderFaults.Count > 0 && catalog.Levels.Count > 0)
            list.Add(LevelErrorScene.OrderDefinition(orderFaults));
        foreach (var entry in catalog.Levels)
        {
            list.Add(entry.Level is { } level
                ? LevelSceneBuilder.Scene(level)
                : LevelErrorScene.Definition(Path.GetFileNameWithoutExtension(entry.FileName), entry.Errors));
        }
        if (catalog.Levels.Count == 0) list.Add(LevelErrorScene.Definition("NoLevels", catalog.Errors));
        return list;
    }

    private static List<LevelError> OrderFaults(LevelCatalog catalog)
    {
        var faults = new List<LevelError>();
        foreach (var e in catalog.Errors)
            if (e.File == LevelCatalog.OrderFileName) faults.Add(e);
        return faults;
    }
}
