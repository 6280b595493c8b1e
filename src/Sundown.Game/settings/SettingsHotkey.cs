using Sundown.Engine;

/// <summary>
/// Esc on the desktop: opens the settings panel as the gear does (pausing the game), and closes it when it
/// is open. Once the gear stops listening (the level is decided) Esc opens nothing either.
/// </summary>
public sealed class SettingsHotkey : Behaviour
{
    public OpenSettings? gear;
    public SettingsPanel? panel;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || gear is null || panel is null) return;
        if (panel.IsOpen) panel.CloseSettingsPanel();
        else if (gear.IsListening && !SettingsPause.IsPaused) gear.ShowSettings();
    }
}
