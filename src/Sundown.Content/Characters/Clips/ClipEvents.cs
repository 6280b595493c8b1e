namespace Sundown.Content.Characters.Clips;

/// <summary>The method names the clips call on the characters' event receivers.</summary>
public static class ClipEvents
{
    public const string SwitchBackToCover = "SwitchBackToCover";
    public const string SetAnimationHashIdle = "SetAnimationHashIdle";
    public const string EquipPistol = "EquipPistol";
    public const string PlayFootStepSound = "PlayFootStepSound";
    public const string ReloadStarted = "ReloadStarted";
    public const string ReloadCompleted = "ReloadCompleted";
    public const string SwitchWeapons = "SwitchWeapons";
    public const string OpenFakeArrow = "OpenFakeArrow";
    public const string OpenRealArrow = "OpenRealArrow";
    public const string InitShooting = "InitShooting";

    /// <summary>The boss's show-off in the knock-down cut-scene reveals the stolen revolver.</summary>
    public const string EnablePistol = "EnablePistol";
}
