using Sundown.Content.Characters;

namespace Sundown.Content.Gameplay;

/// <summary>What a level tells the gameplay HUD about itself.</summary>
public sealed record HudSettings
{
    /// <summary>Layer mask of the enemies' hit zones (the reticle turns green over them).</summary>
    public int EnemyLayerMask { get; init; } = 1 << GameLayers.EnemyHitZone;

    /// <summary>A duel level: the ammunition display drops the cylinder remainder.</summary>
    public bool IsDuelLevel { get; init; }

    /// <summary>A bow-only level: no ammunition display at all.</summary>
    public bool IsBowOnly { get; init; }

    /// <summary>Seconds the reload gauge takes to fill.</summary>
    public float ReloadFillTime { get; init; } = 1.5f;

    /// <summary>Seconds between two bullets popping back into a cylinder during a reload.</summary>
    public float BulletDelay { get; init; } = 0.08f;

    /// <summary>Seconds of a cylinder's turn after a shot.</summary>
    public float ChamberRotationTime { get; init; } = 0.2f;

    /// <summary>Draw order of the HUD canvas among the level's canvases.</summary>
    public int SortingOrder { get; init; } = 10;

    /// <summary>Cylinders in the display: enough for 30 bullets in full cylinders.</summary>
    public int ChamberCount { get; init; } = 5;
}
