using Sundown.Content.Levels;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>
/// Stands in for a level whose file is broken: the game goes on, and the scene says what is wrong instead of the
/// level. The text sits on a "LevelError" object in a <see cref="LevelErrorMessage"/>, and its lines are also the
/// names of the object's children, which is what the window's debug view shows.
/// </summary>
public static class LevelErrorScene
{
    public const string ObjectName = "LevelError";

    /// <summary>Longest line of the shown text; the debug view's portrait window fits about this many characters.</summary>
    public const int LineWidth = 44;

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
        foreach (var line in Wrap(message.message, LineWidth))
            new GameObject(line).Transform.SetParent(go.Transform, false);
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

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="width"/> characters, at
    /// spaces where it can and inside a word only when the word alone is too long.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string rest = paragraph.Trim();
            while (rest.Length > width)
            {
                int cut = rest.LastIndexOf(' ', width);
                if (cut <= 0) cut = width;
                lines.Add(rest[..cut].TrimEnd());
                rest = rest[cut..].TrimStart();
            }
            if (rest.Length > 0) lines.Add(rest);
        }
        return lines;
    }
}
