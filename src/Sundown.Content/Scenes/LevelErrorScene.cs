using Sundown.Content.Levels;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>
/// Stands in for a level whose file is broken: the game goes on, and the scene says what is wrong instead of the
/// level. The text sits on a "LevelError" object in a <see cref="LevelErrorMessage"/>.
/// </summary>
public static class LevelErrorScene
{
    public const string ObjectName = "LevelError";

    /// <summary>A build-list entry named <paramref name="sceneName"/> that shows <paramref name="faults"/>.</summary>
    public static SceneDefinition Definition(string sceneName, IReadOnlyList<LevelError> faults) =>
        new(sceneName, () => Build(faults));

    public static LevelErrorMessage Build(IReadOnlyList<LevelError> faults)
    {
        var go = new GameObject(ObjectName);
        var message = go.AddComponent<LevelErrorMessage>();
        message.faults = new string[faults.Count];
        for (int i = 0; i < faults.Count; i++) message.faults[i] = faults[i].ToString();
        message.message = Compose(message.faults);
        Log.Error(message.message.Replace('\n', ' '));
        return message;
    }

    /// <summary>The text shown: a heading, the first fault and how many more there are.</summary>
    public static string Compose(IReadOnlyList<string> faults)
    {
        if (faults.Count == 0) return "This level could not be loaded.";
        string more = faults.Count switch
        {
            1 => "",
            2 => "\n(and 1 more fault)",
            _ => $"\n(and {faults.Count - 1} more faults)",
        };
        return "This level could not be loaded.\n" + faults[0] + more + "\nRun the game with --check-levels to list every fault.";
    }
}
