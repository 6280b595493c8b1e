using Sundown.Engine;

namespace Sundown.Content.Settings;

/// <summary>The settings pieces of a level, by the component that drives each.</summary>
public sealed record SettingsParts(
    Canvas Canvas,
    OpenSettings Gear,
    SettingsPanel Panel,
    SettingButton[] Toggles,
    CheatPanel Cheat,
    UI.FPSDisplay FrameRate,
    VersionCatcher Version);
