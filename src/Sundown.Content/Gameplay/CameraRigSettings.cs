using System.Numerics;

namespace Sundown.Content.Gameplay;

/// <summary>The framing of a level's camera rig; the defaults suit the over-the-shoulder cover view.</summary>
public sealed record CameraRigSettings
{
    /// <summary>Enemy slot keeps its weight between zone clears (the boss moves between hiding spots).</summary>
    public bool IsBossLevel { get; init; }

    /// <summary>Priority of the group camera, the view while running and fighting from cover.</summary>
    public int GroupCameraPriority { get; init; } = 10;

    /// <summary>Where the group camera sits, in the player's heading frame.</summary>
    public Vector3 GroupFollowOffset { get; init; } = new(0.6f, 2.2f, -3.6f);

    /// <summary>The narrowest the group camera's lens goes.</summary>
    public float GroupFieldOfView { get; init; } = 52f;

    /// <summary>The widest the group camera opens to keep the hero and the enemy in view.</summary>
    public float GroupMaxFieldOfView { get; init; } = 80f;

    /// <summary>The share of the view the hero and the enemy may span.</summary>
    public float GroupFramingSize { get; init; } = 0.8f;

    /// <summary>Where the closing camera sits, in the player's heading frame: close over the shoulder.</summary>
    public Vector3 LastFollowOffset { get; init; } = new(0.55f, 1.75f, -0.9f);

    public float LastFieldOfView { get; init; } = 40f;

    /// <summary>Seconds the brain blends between cameras that ask for no blend of their own.</summary>
    public float DefaultBlendTime { get; init; } = 0.8f;
}
