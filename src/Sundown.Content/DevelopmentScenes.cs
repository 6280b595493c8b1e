using Sundown.Content.Scenes;
using Sundown.Engine;

namespace Sundown.Content;

/// <summary>
/// Scenes for developers (the interface test panel, the desert set, the character sandbox). They are kept
/// out of the game's build list, so level progression never reaches them; the program opens one by name.
/// </summary>
public static class DevelopmentScenes
{
    private static readonly SortedDictionary<string, Func<SceneDefinition>> Scenes = new(StringComparer.Ordinal)
    {
        ["interface-test"] = () => InterfaceTestScene.Definition,
        ["desert"] = () => new SceneDefinition("DesertShowcase", DesertShowcaseScene.Build),
        ["sandbox"] = () => new SceneDefinition(SandboxScene.Name, SandboxScene.Build),
        ["hud"] = () => HudShowcaseScene.Definition,
        ["win-panels"] = () => Briefing.WinPanelsScene.Definition,
        ["level-end"] = () => LevelEnd.LevelEndShowcaseScene.Win,
        ["level-end-fail"] = () => LevelEnd.LevelEndShowcaseScene.Fail,
        ["level-end-store"] = () => LevelEnd.LevelEndShowcaseScene.Store,
    };

    /// <summary>The names, sorted.</summary>
    public static IReadOnlyCollection<string> Names => Scenes.Keys;

    /// <summary>A build list holding just the named scene, or null for an unknown name.</summary>
    public static BuildList? CreateBuildList(string name) =>
        Scenes.TryGetValue(name, out var make) ? new BuildList().Add(make()) : null;
}
