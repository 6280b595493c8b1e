/*
 * Assembles the settings interface in code and hands back the components that drive it. Build
 * makes the canvas and a stretched root, fills the root with the gear, the panel, the cheat panel
 * and the diagnostics, then joins them through fields: the frame rate button gets the two labels,
 * the hotkey gets the gear and the panel. Creation order matters, because children are reached by
 * index. Taps are handled by the attached components, not here. No state is kept between calls, so
 * each call builds a fresh set.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Settings;

/// <summary>
/// A level's settings: the gear at the top right, the panel it opens (children: 0 the dimmer, 1 the board,
/// 2 the vibration, sound and music toggles, 3 the desktop extras, 4 close, 5 the hidden cheat entry, the
/// sheriff's star on the board), the cheat panel (the root's child 2) and the diagnostics labels, on a
/// canvas above the HUD and the briefing and below the end screens. Esc works the panel too.
/// </summary>
public static class SettingsLayout
{
    public const int SortingOrder = 58;
    public const string Title = "SETTINGS";
    public const string CloseCaption = "RESUME";

    public static SettingsParts Build(Transform parent)
    {
        var canvas = UiFactory.Canvas("SettingsCanvas", SortingOrder, parent);
        var root = UiFactory.Element("Settings", canvas.Transform).Stretch();

        // The gear, the panel and the cheat panel are made in this order to become the root's
        // children 0, 1 and 2; a new element belongs after them.
        var gearButton = UiFactory.IconButton("Gear", root.Transform, ProceduralSprites.ButtonWood, ProceduralSprites.Gear);
        gearButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(124f, 124f), new Vector2(-86f, -88f));
        var gear = gearButton.GameObject.AddComponent<OpenSettings>();

        var panel = BuildPanel(root.Transform, out var toggles);
        var cheat = BuildCheatPanel(root.Transform);
        var diagnostics = BuildDiagnostics(root.Transform, out var fps, out var version);
        diagnostics.SetActive(true);
        // Finds the button by position: child 3 of the panel is Extras, after Dim, Board and
        // Toggles, and child 2 of Extras is FrameRate, after AimSpeed and WindowMode. Adding a
        // sibling ahead of either one breaks the lookup. The exclamation mark only quiets the
        // compiler, so a missing component throws on the next line.
        var frameRate = panel.Transform.GetChild(3).GetChild(2).GetComponent<FrameRateButton>()!;
        frameRate.labels = [fps.GameObject, version.GameObject];

        // Sits on the root, which keeps its full scale while the panel starts at zero.
        var hotkey = root.GameObject.AddComponent<SettingsHotkey>();
        hotkey.gear = gear;
        hotkey.panel = panel;
        return new SettingsParts(canvas, gear, panel, toggles, cheat, fps, version);
    }

    /// <summary>
    /// Adds the six children in their numbered order and attaches SettingsPanel last, when all of
    /// them exist.
    /// </summary>
    private static SettingsPanel BuildPanel(Transform parent, out SettingButton[] toggles)
    {
        var panel = UiFactory.Element("Panel", parent).Stretch();
        // Zero scale leaves the panel with no visible size until something scales it up; its
        // object stays active.
        panel.Transform.LocalScale = Vector3.Zero;
        UiFactory.Dimmer("Dim", panel.Transform);
        var board = UiFactory.Image("Board", panel.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 1240f), new Vector2(0f, 40f));
        var title = UiFactory.OutlinedLabel("Title", board.Transform, Title, 104f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 150f), new Vector2(0f, -130f));
        title.Wrap = false;

        var rows = UiFactory.Element("Toggles", panel.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 520f), new Vector2(0f, 250f));
        // Rows are 150 high and 170 apart, which leaves 20 between them. The array keeps the same
        // order as the children of Toggles.
        toggles =
        [
            Toggle(rows.Transform, "Vibration", SettingsFunctions.Vibrate, ProceduralSprites.VibrationOn, 170f),
            Toggle(rows.Transform, "Sound", SettingsFunctions.Sound, ProceduralSprites.SoundOn, 0f),
            Toggle(rows.Transform, "Music", SettingsFunctions.Music, ProceduralSprites.MusicOn, -170f),
        ];

        var extras = UiFactory.Element("Extras", panel.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 420f), new Vector2(0f, -210f));
        BuildSensitivity(extras.Transform);
        var window = UiFactory.Button("WindowMode", extras.Transform, ProceduralSprites.ButtonTeal, WindowModeButton.WindowedCaption, 50f);
        // Two 370-wide buttons centred at -195 and 195 cover -380 to -10 and 10 to 380, filling
        // the 760-wide block with a gap of 20.
        window.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(370f, 120f), new Vector2(-195f, -60f));
        window.GameObject.AddComponent<WindowModeButton>();
        var fpsButton = UiFactory.Button("FrameRate", extras.Transform, ProceduralSprites.ButtonTeal, FrameRateButton.HiddenCaption, 50f);
        fpsButton.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(370f, 120f), new Vector2(195f, -60f));
        fpsButton.GameObject.AddComponent<FrameRateButton>();

        var close = UiFactory.Button("Close", panel.Transform, ProceduralSprites.ButtonGreen, CloseCaption, 76f);
        close.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 160f), new Vector2(0f, -470f));

        // The hidden entry: the star on the board's top edge, which takes taps like any button.
        var star = UiFactory.Image("CheatEntry", panel.Transform, ProceduralSprites.Star, Brass);
        // The board is centred at 40 and 1240 high, so its top edge is at 40 + 620 = 660, the
        // star's centre. The star is the panel's child, not the board's, so moving or resizing the
        // board means changing this offset too.
        star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(0f, 660f));
        star.GameObject.AddComponent<Button>();

        return panel.GameObject.AddComponent<SettingsPanel>();
    }

    /// <summary>
    /// The name serves twice, as the row's object name and, in capitals, as its caption. Invariant
    /// casing keeps "Vibration" as "VIBRATION" under a Turkish locale, where the small i would
    /// otherwise gain a dotted capital.
    /// </summary>
    private static SettingButton Toggle(Transform parent, string name, SettingsFunctions function, Sprite icon, float y)
    {
        var row = UiFactory.Element(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 150f), new Vector2(0f, y));
        var pic = UiFactory.Image("Icon", row.Transform, icon);
        pic.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(70f, 0f));
        var label = UiFactory.OutlinedLabel("Label", row.Transform, name.ToUpperInvariant(), 56f, Parchment);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(330f, 120f), new Vector2(320f, 0f));
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        var button = UiFactory.Button("Switch", row.Transform, ProceduralSprites.ButtonGreen, SettingButton.OnCaption, 64f);
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(240f, 120f), new Vector2(-130f, 0f));
        var toggle = button.GameObject.AddComponent<SettingButton>();
        // Both fields are set after AddComponent returns, so code that runs during the call cannot
        // see them.
        toggle.settingFunction = function;
        // The on sprite comes first, the off sprite second; the button is built with the on look,
        // green and OnCaption.
        toggle.onOffSprites = [ProceduralSprites.ButtonGreen, ProceduralSprites.ButtonRed];
        return toggle;
    }

    private static void BuildSensitivity(Transform parent)
    {
        var row = UiFactory.Element("AimSpeed", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 150f), new Vector2(0f, 110f));
        var label = UiFactory.OutlinedLabel("Label", row.Transform, "AIM SPEED", 56f, Parchment);
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(400f, 70f), new Vector2(200f, -30f));
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        var slider = UiFactory.Slider("Slider", row.Transform, Gold);
        slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 44f), new Vector2(-100f, 40f));
        var value = UiFactory.OutlinedLabel("Value", slider.Transform, "100%", 54f, Gold);
        // Anchored to the slider's right end, so the figure follows if the slider is moved or
        // resized. It is added before AimSensitivity, which therefore finds it in place.
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(170f, 70f), new Vector2(120f, 0f));
        value.Wrap = false;
        slider.GameObject.AddComponent<AimSensitivity>();
    }

    /// <summary>
    /// Builds the cheat panel hidden but active, with its buttons and number field in place before
    /// CheatPanel is attached.
    /// </summary>
    private static CheatPanel BuildCheatPanel(Transform parent)
    {
        var board = UiFactory.Image("CheatPanel", parent, ProceduralSprites.WoodPanel);
        board.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(820f, 700f), new Vector2(0f, 100f));
        var group = board.GameObject.AddComponent<CanvasGroup>();
        // Alpha only hides the panel; the other two settings stop its unseen buttons from working
        // and from catching taps meant for what lies beneath. Showing it means changing all three.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var debugger = UiFactory.Button("MediationDebugger", board.Transform, ProceduralSprites.ButtonWood, "ADS DEBUG", 48f);
        debugger.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(340f, 120f), new Vector2(-190f, -200f));
        var add = UiFactory.Button("AddGold", board.Transform, ProceduralSprites.ButtonGold, "ADD GOLD", 56f);
        add.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 140f), new Vector2(0f, -30f));
        var field = UiFactory.NumberField("GoldAmount", board.Transform, "amount of gold");
        field.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 120f), new Vector2(0f, 140f));
        var close = UiFactory.Button("Close", board.Transform, ProceduralSprites.ButtonRed, "CLOSE", 48f);
        close.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(340f, 120f), new Vector2(190f, -200f));
        var title = UiFactory.OutlinedLabel("Title", board.Transform, "CHEATS", 84f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 120f), new Vector2(0f, -90f));
        title.Wrap = false;
        return board.GameObject.AddComponent<CheatPanel>();
    }

    /// <summary>
    /// Stacks two labels in a box at the bottom left: 64 at the top and 56 at the bottom of its 150
    /// height, leaving 30 between. Neither is a raycast target, so taps pass through them.
    /// </summary>
    private static GameObject BuildDiagnostics(Transform parent, out UI.FPSDisplay fps, out VersionCatcher version)
    {
        var box = UiFactory.Element("Diagnostics", parent).Place(new Vector2(0f, 0f), new Vector2(400f, 150f), new Vector2(220f, 330f));
        var fpsLabel = UiFactory.OutlinedLabel("FrameRate", box.Transform, "", 48f, Bone, TextFont.Sans);
        fpsLabel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(400f, 64f), new Vector2(200f, -32f));
        fpsLabel.Alignment = TextAnchor.MiddleLeft;
        fpsLabel.RaycastTarget = false;
        fps = fpsLabel.GameObject.AddComponent<UI.FPSDisplay>();
        var versionLabel = UiFactory.OutlinedLabel("Version", box.Transform, "", 40f, Bone, TextFont.Sans);
        versionLabel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(400f, 56f), new Vector2(200f, 28f));
        versionLabel.Alignment = TextAnchor.MiddleLeft;
        versionLabel.RaycastTarget = false;
        version = versionLabel.GameObject.AddComponent<VersionCatcher>();
        // Switches off the version label alone, so activating the box does not reveal it; the
        // label needs its own SetActive(true).
        versionLabel.GameObject.SetActive(false);
        return box.GameObject;
    }
}
