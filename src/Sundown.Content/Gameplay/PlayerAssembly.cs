using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Puts the gameplay components on the player character at the positions the game expects (root: movement,
/// health, animation, revival, navigation agent; model: animation events; aim pivot: aim; its child 2:
/// shooting; revolvers: pistol controllers; child 4: death camera; child 5: damage taker) and adds the
/// over-the-shoulder aiming camera as root child 6. Designer values are tuned for the mouse.
/// </summary>
public static class PlayerAssembly
{
    public const int AimCameraIndex = 6;

    /// <summary>Degrees per pointer-axis unit. The axis is 0.1 per window pixel, so a drag across the 540-pixel
    /// window turns the aim about 30°.</summary>
    public const float Sensitivity = 0.55f;
    public const float Smoothing = 0.14f;
    /// <summary>Seconds the model takes to slide out of cover and back.</summary>
    public const float LeanTime = 0.25f;
    public const float RunSpeed = 5f;
    public const float RunAcceleration = 12f;
    public const float AimFieldOfView = 40f;
    /// <summary>Metres between the hero's head and the aim camera, across the view: the head and hat stay at the
    /// edge of the 40° portrait view.</summary>
    public const float AimShoulderClearance = 0.75f;
    public const int AimRestPriority = 5;
    public const int DeathRestPriority = 1;

    /// <summary>Builds the player at <paramref name="position"/>, facing <paramref name="facingDegrees"/>
    /// (yaw); nothing wakes before the whole hierarchy is assembled.</summary>
    public static PlayerRig Spawn(Vector3 position, float facingDegrees, bool bowOnly = false)
    {
        PlayerRig? rig = null;
        var recipe = new Prefab("Player", () =>
        {
            rig = Attach(PlayerCharacter.Build(CharacterControllers.Player), bowOnly);
            return rig.Root;
        });
        recipe.Spawn(null, position, Quat.Euler(0f, facingDegrees, 0f));
        return rig!;
    }

    /// <summary>Adds the gameplay components to a freshly built player character (before it wakes).</summary>
    public static PlayerRig Attach(PlayerCharacter pc, bool bowOnly = false)
    {
        var root = pc.Root;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = RunSpeed;
        agent.Acceleration = RunAcceleration;
        agent.AngularSpeed = 540f;
        agent.Radius = 0.35f;
        agent.Height = 1.8f;

        root.AddComponent<CharacterAnimation>();
        var movement = root.AddComponent<CharacterMovement>();
        movement.rotationMoveSpeed = LeanTime;
        movement.isBowOnly = bowOnly;
        movement.EnvironmentLayer = 1 << GameLayers.Environment;
        root.AddComponent<CharacterHealth>();
        root.AddComponent<ThirdPerson.CharacterController>();

        pc.Model.GameObject.AddComponent<CharacterAnimationEvents>();

        var aim = pc.AimPivot.GameObject.AddComponent<CharacterAim>();
        aim.m_sensitivity = new Vector2(Sensitivity, Sensitivity);
        aim.m_smooth = new Vector2(Smoothing, Smoothing);
        // Enemies stand on their feet; the pull lands on the chest (1.8 m up, less the half-metre drop).
        aim.targetAimHeight = 1.8f;
        // A slow, faint drift: the sight is alive but never fights the player's hand.
        aim.breathSwayAmount = new Vector3(0.35f, 0.45f, 0f);
        aim.breathSwaySpeed = new Vector3(0.9f, 0.6f, 0f);

        var shoot = pc.Shooter.GameObject.AddComponent<CharacterShoot>();
        shoot.ShootableLayers = GameLayers.ShotMask;
        shoot.DamageModifier = 1f;
        Bow.BowAssembly.Attach(pc, bowOnly);

        pc.HolsteredRevolver.GameObject.AddComponent<PistolController>().onHand = false;
        pc.RevolverInHand.GameObject.AddComponent<PistolController>().onHand = true;
        Effects.MuzzleFlash(pc.RevolverInHand.GetChild(1).GameObject, 0.6f);

        var deathCamera = root.Transform.GetChild(PlayerCharacter.DeathCameraIndex).GameObject.AddComponent<VirtualCamera>();
        deathCamera.Priority = DeathRestPriority;
        deathCamera.FieldOfView = 50f;
        deathCamera.LookAt = pc.Model.Center;
        deathCamera.LookAtDamping = 0.3f;
        deathCamera.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 0.8f);

        // The character's own capsule is the body; it rides on the chest so cover shields a crouched player.
        var taker = pc.DamageTaker.GameObject;
        taker.AddComponent<ThirdPerson.CharacterHitVolume>().boneName = Bones.Chest;
        var impulse = taker.AddComponent<ImpulseSource>();
        impulse.Amplitude = 0.25f;
        impulse.Duration = 0.25f;
        taker.AddComponent<ThirdPerson.CharacterDamageTaker>();

        var aimCamera = AimCameraObject(root.Transform, pc.AimPivot, pc.Model.Rig.Head);
        return new PlayerRig(pc, aimCamera, deathCamera);
    }

    // Over the right shoulder, aimed at the point ten metres down the pivot's line, so the screen centre
    // (where the shot goes) is where the pivot points.
    private static VirtualCamera AimCameraObject(Transform root, Transform pivot, Transform head)
    {
        var go = new GameObject("AimCamera");
        go.Transform.SetParent(root, false);
        go.Transform.SetSiblingIndex(AimCameraIndex);
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = AimRestPriority;
        cam.Follow = pivot;
        cam.FollowSpace = CameraFollowSpace.Target;
        cam.FollowOffset = pivot.GetChild(0).LocalPosition;
        cam.LookAt = pivot.GetChild(1);
        cam.FieldOfView = AimFieldOfView;
        cam.ListenToImpulses = true;
        cam.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 0.3f);
        cam.AvoidObstacles = true;
        cam.CollisionMask = CameraRigAssembly.PullInMask;
        cam.CollisionRadius = CameraRigAssembly.LensRadius;
        go.AddComponent<AimCamera>();
        var shoulder = go.AddComponent<AimCameraShoulder>();
        shoulder.head = head;
        shoulder.clearance = AimShoulderClearance;
        shoulder.obstacleMask = GameLayers.EnvironmentMask;
        return cam;
    }
}
