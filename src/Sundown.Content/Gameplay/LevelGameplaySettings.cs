using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>What a shooter level's builder hands over for the HUD, cameras, route and start button.</summary>
public sealed record LevelGameplaySettings
{
    /// <summary>The player character's root (member 0 of the group camera, followed by the cameras).</summary>
    public required Transform Player { get; init; }

    /// <summary>The object whose children are the route's cover points, if the level has a route.</summary>
    public GameObject? Route { get; init; }

    /// <summary>A boss level: the boss's hiding spots are route points 3 to 5 and the camera keeps the boss
    /// framed between its moves.</summary>
    public bool IsBossLevel { get; init; }

    /// <summary>The start button waits for the boss's first move (a level opening with a boss cut-scene).</summary>
    public bool BossStartButton { get; init; }

    public HudSettings Hud { get; init; } = new();

    public CameraRigSettings Cameras { get; init; } = new();

    /// <summary>Draw order of the start button's canvas: above the HUD and the game's touch surface.</summary>
    public int StartCanvasSortingOrder { get; init; } = 50;
}
