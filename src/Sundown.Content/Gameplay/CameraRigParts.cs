using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>A level's camera rig: the rendering camera with its brain, the group camera with its target group
/// (member 0 the player, member 1 the enemy slot) and the closing camera.</summary>
public sealed record CameraRigParts(
    Camera MainCamera,
    CameraBrain Brain,
    VirtualCamera GroupCamera,
    CameraTargetGroup TargetGroup,
    CameraTargetSetter TargetSetter,
    VirtualCamera LastCamera,
    LastCamera LastCameraController);
