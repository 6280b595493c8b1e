using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Build index 1: the main menu. A placeholder until the menu is built.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build() => new GameObject("MainMenu");
}
