using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>The one call a level builder makes for the gameplay HUD, the camera rig, the route registration and
/// the start button.</summary>
public static class LevelGameplayAssembly
{
    public static LevelGameplayParts Build(LevelGameplaySettings settings, Transform? parent = null)
    {
        var cameras = CameraRigAssembly.Build(settings.Player, settings.Cameras with { IsBossLevel = settings.IsBossLevel }, parent);
        var route = settings.Route is null ? null : CameraRigAssembly.AddRoute(settings.Route, settings.IsBossLevel);
        var hud = HudAssembly.Build(settings.Hud, parent);
        var startCanvas = UiFactory.Canvas("StartCanvas", settings.StartCanvasSortingOrder, parent);
        var start = StartButtonAssembly.Build(startCanvas, settings.BossStartButton);
        return new LevelGameplayParts(hud, cameras, route, startCanvas, start);
    }
}
