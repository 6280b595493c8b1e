using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Content.Levels;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Scenes;

/// <summary>
/// Stands in for a level whose file is broken: the game goes on, and the scene says what is wrong instead of the
/// level: a parchment sheet with the first fault, how many more there are, and a button back to the main menu.
/// The canvas root ("LevelError") carries the text in a <see cref="LevelErrorMessage"/>.
/// </summary>
public static class LevelErrorScene
{
    public const string ObjectName = "LevelError";
    public const string Heading = "This level could not be loaded";
    public const string Hint = "Run the game with --check-levels to list every fault.";
    public const string OrderHeading = "The level order could not be read";
    public const string OrderNote = "The levels follow in alphabetical order.";

    /// <summary>A build-list entry named <paramref name="sceneName"/> that shows <paramref name="faults"/>.</summary>
    public static SceneDefinition Definition(string sceneName, IReadOnlyList<LevelError> faults) =>
        new(sceneName, () => Build(faults));

    /// <summary>The entry that stands before the levels when their order file is broken: the game still plays them
    /// alphabetically, so besides the way back to the menu there is a button on to the next scene.</summary>
    public static SceneDefinition OrderDefinition(IReadOnlyList<LevelError> faults) =>
        new("LevelOrder", () => Build(faults, OrderHeading, playOn: true));

    public static LevelErrorMessage Build(IReadOnlyList<LevelError> faults) => Build(faults, Heading, playOn: false);

    private static LevelErrorMessage Build(IReadOnlyList<LevelError> faults, string heading, bool playOn)
    {
        var canvas = UiFactory.Canvas(ObjectName);
        var message = canvas.GameObject.AddComponent<LevelErrorMessage>();
        message.faults = new string[faults.Count];
        for (int i = 0; i < faults.Count; i++) message.faults[i] = faults[i].ToString();
        message.message = Compose(message.faults, heading, playOn ? OrderNote + " " : "");
        Log.Error(message.message.Replace('\n', ' '));

        var sky = UiFactory.Image("Sky", canvas.Transform, ProceduralSprites.DuskSky);
        sky.RectTransform.Stretch();
        var board = UiFactory.Image("Board", canvas.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(980f, 1240f), Vector2.Zero);
        board.BorderScale = 1.4f;
        var sheet = UiFactory.Image("Sheet", board.Transform, ProceduralSprites.ParchmentPanel);
        sheet.RectTransform.Stretch(52f);

        var title = UiFactory.Label("Title", sheet.Transform, heading, 76f, TextFont.SerifBold, BarnRed);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 200f), new Vector2(0f, -140f));
        var fault = UiFactory.Label("Fault", sheet.Transform, faults.Count == 0 ? "" : message.faults[0], 44f,
                                    TextFont.Sans, InkBrown);
        fault.RichText = false;
        fault.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 460f), new Vector2(0f, -490f));
        var more = UiFactory.Label("More", sheet.Transform, MoreText(faults.Count) + (playOn ? OrderNote + " " : "") + Hint, 38f, TextFont.Sans,
                                   WithAlpha(InkBrown, 0.8f));
        more.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800f, 160f), new Vector2(0f, 330f));

        var menu = UiFactory.Button("MenuButton", sheet.Transform, ProceduralSprites.ButtonWood, "Main Menu");
        menu.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(playOn ? 380f : 520f, 160f), new Vector2(playOn ? -210f : 0f, 140f));
        menu.OnClick.AddListener(ReturnToMenu);
        if (playOn)
        {
            var next = UiFactory.Button("PlayOnButton", sheet.Transform, ProceduralSprites.ButtonWood, "Play On");
            next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 160f), new Vector2(210f, 140f));
            next.OnClick.AddListener(PlayOn);
        }
        return message;
    }

    /// <summary>The whole text: the heading, the first fault, how many more there are and the hint.</summary>
    public static string Compose(IReadOnlyList<string> faults) => Compose(faults, Heading, "");

    private static string Compose(IReadOnlyList<string> faults, string heading, string note) =>
        faults.Count == 0 ? heading + "." : heading + ".\n" + faults[0] + "\n" + MoreText(faults.Count) + note + Hint;

    private static string MoreText(int count) => count switch
    {
        <= 1 => "",
        2 => "(and 1 more fault) ",
        _ => $"(and {count - 1} more faults) ",
    };

    // The scene after this one is the first level in the alphabetical order.
    private static void PlayOn() => Managers.GameManager.Instance.OpenLevel(SceneManager.GetActiveScene().BuildIndex + 1);

    private static void ReturnToMenu() => Managers.GameManager.Instance.ReturnToMainMenu();
}
