using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>
/// A level's cameras: the main camera with the brain that shows the highest-priority virtual camera, the
/// group camera framing the player and the current enemy, and the closing camera on the last enemy (off until
/// the level is won). The target group is a separate object, never a parent of its members.
/// </summary>
public static class CameraRigAssembly
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>What a camera's lens must stay out of and what may hide its subject: walls and props, the
    /// ground, every character's hit zones and ragdoll parts, the player's body.</summary>
    public const int LensMask = 1 | GameLayers.EnvironmentMask | GameLayers.GroundMask | GameLayers.EnemyHitZoneMask |
        (1 << GameLayers.Ragdoll) | GameLayers.PlayerMask;

    /// <summary>What a camera that hangs from the player is pulled in front of (never the player's own body,
    /// which the sweep starts inside).</summary>
    public const int PullInMask = GameLayers.EnvironmentMask | GameLayers.EnemyHitZoneMask | (1 << GameLayers.Ragdoll);

    /// <summary>Radius of the sphere kept clear around a lens.</summary>
    public const float LensRadius = 0.2f;

    /// <summary>Builds the rig for <paramref name="player"/> under <paramref name="parent"/>.</summary>
    public static CameraRigParts Build(Transform player, CameraRigSettings? settings = null, Transform? parent = null)
    {
        settings ??= new CameraRigSettings();
        var rig = new GameObject("CameraRig");
        if (parent is not null) rig.Transform.SetParent(parent, false);

        var main = new GameObject("MainCamera") { Tag = MainCameraTag };
        main.Transform.SetParent(rig.Transform, false);
        main.Transform.Position = player.Position + settings.GroupFollowOffset;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = settings.GroupFieldOfView;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, settings.DefaultBlendTime);

        var groupObject = new GameObject("CameraTargetGroup");
        groupObject.Transform.SetParent(rig.Transform, false);
        var group = groupObject.AddComponent<CameraTargetGroup>();
        group.AddMember(player, 1f, 0.6f);
        group.AddMember(null, 0f, 0.8f);
        var targetSetter = groupObject.AddComponent<CameraTargetSetter>();
        targetSetter.isBossLevel = settings.IsBossLevel;

        var groupCamera = VirtualCameraObject("GroupCamera", rig.Transform);
        groupCamera.Priority = settings.GroupCameraPriority;
        groupCamera.Follow = player;
        groupCamera.FollowSpace = CameraFollowSpace.TargetYaw;
        groupCamera.FollowOffset = settings.GroupFollowOffset;
        groupCamera.FollowDamping = new Vector3(0.4f, 0.4f, 0.4f);
        groupCamera.LookAt = groupObject.Transform;
        groupCamera.LookAtDamping = 0.3f;
        groupCamera.GroupFraming = GroupFramingMode.FitMembers;
        groupCamera.GroupFramingSize = settings.GroupFramingSize;
        groupCamera.MinFieldOfView = settings.GroupFieldOfView;
        groupCamera.MaxFieldOfView = settings.GroupMaxFieldOfView;
        groupCamera.FieldOfView = settings.GroupFieldOfView;
        groupCamera.AvoidObstacles = true;
        groupCamera.CollisionMask = PullInMask;
        groupCamera.CollisionRadius = LensRadius;
        groupCamera.CollisionAnchor = ChestOf(player);

        var lastCamera = VirtualCameraObject("LastCamera", rig.Transform);
        lastCamera.Priority = 1;
        lastCamera.Follow = player;
        lastCamera.FollowSpace = CameraFollowSpace.TargetYaw;
        lastCamera.FollowOffset = settings.LastFollowOffset;
        lastCamera.FieldOfView = settings.LastFieldOfView;
        lastCamera.LookAtDamping = 0.25f;
        // It starts beside the body, wherever the bullet camera left off: a blend would cross the body.
        lastCamera.BlendIn = CameraBlend.Cut;
        lastCamera.Enabled = false;
        var last = lastCamera.GameObject.AddComponent<LastCamera>();
        last.spotMask = LensMask;
        last.lensRadius = LensRadius;

        return new CameraRigParts(camera, brain, groupCamera, group, targetSetter, lastCamera, last);
    }

    /// <summary>Makes <paramref name="route"/> the level's route: its children, in order, are the cover points
    /// (on a boss level children 3, 4 and 5 are also the boss's hiding spots). Call it once the points are its
    /// children; they are registered when the scene wakes.</summary>
    public static TargetSetter AddRoute(GameObject route, bool isBossLevel)
    {
        var setter = route.AddComponent<TargetSetter>();
        setter.isBossLevel = isBossLevel;
        return setter;
    }

    // The model's centre mark (model child 1) when the player has the character layout, else the root.
    private static Transform ChestOf(Transform player)
    {
        if (player.ChildCount <= PlayerCharacter.ModelIndex) return player;
        var model = player.GetChild(PlayerCharacter.ModelIndex);
        return model.ChildCount > 1 ? model.GetChild(1) : player;
    }

    private static VirtualCamera VirtualCameraObject(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<VirtualCamera>();
    }
}
