using Sundown.Content.Scenes;
using Sundown.Engine;

namespace Sundown.Content;

/// <summary>The build list of the game: 0 loading scene, 1 main menu, 2 and up the levels.</summary>
public static class GameBuild
{
    /// <summary>Makes the game's build list.</summary>
    public static BuildList CreateBuildList()
    {
        var list = new BuildList();
        list.Add(LoadingScene.Name, LoadingScene.Build);
        list.Add(MainMenuScene.Name, MainMenuScene.Build);
        list.Add(PlaceholderLevelScene.Definition("Level01"));
        list.Add(PlaceholderLevelScene.Definition("Level02"));
        list.Add(PlaceholderLevelScene.Definition("Level03"));
        return list;
    }
}
