using Sundown.Engine;

namespace Sundown.Content;

/// <summary>The build list of the game: 0 loading scene, 1 main menu, 2 and up the levels.</summary>
public static class GameBuild
{
    /// <summary>Makes the game's build list. The scenes are filled in as the game grows.</summary>
    public static BuildList CreateBuildList()
    {
        var list = new BuildList();
        list.Add("Loading", () => new GameObject("Loading"));
        list.Add("MainMenu", () => new GameObject("MainMenu"));
        list.Add("Level01", () => new GameObject("Level01"));
        return list;
    }
}
