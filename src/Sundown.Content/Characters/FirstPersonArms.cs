/*
 * Builds the first-person arms and revolver as a tree of named nodes and makes the keyframe clips
 * that move them. Two clip players work side by side: the one on the root moves the gun and left
 * arm inside the rig, the one on the revolver moves only its hammer and cylinder. Clips find their
 * nodes by path from their player, so node names and key paths must change together. Fire and
 * reload exist for both players and have to be started together to match.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// First-person arms with a revolver, seen from a camera at the root (the view looks along +z). The root
/// carries the arms' clip player; child 1 is the rig, whose child 3 is the gun hand: its child 0 the revolver
/// with its own clip player (hammer, cylinder), its child 1 the muzzle flash point, its child 2 the right
/// forearm. Arm clips, in order: 0 "44-Reload", 1 "44-Idle", 2 "44-Sprint", 3 "44-Draw", 4 "44-Fire";
/// revolver clips: 0 "44-Fire", 1 "44-Idle", 2 "44-Reload" (the reload is state 2 of the revolver).
/// </summary>
public static class FirstPersonArms
{
    /// <summary>
    /// Both players use Idle, Fire and Reload as clip names; Sprint and Draw exist for the arms
    /// alone.
    /// </summary>
    public const string Idle = "44-Idle", Fire = "44-Fire", Reload = "44-Reload", Sprint = "44-Sprint", Draw = "44-Draw";

    /// <summary>
    /// Rest position within the rig, used for building the node and as the pose in which fire and
    /// reload start and end and draw ends, so those clips meet idle without a jump.
    /// </summary>
    private static readonly Vector3 GunRest = new(0.17f, -0.15f, 0.42f);
    private static readonly Vector3 LeftRest = new(-0.2f, -0.42f, 0.25f);

    public static readonly Prefab Prefab = new("FirstPersonArms", () => Build().Root);

    /// <summary>
    /// Child order is part of the contract: Body makes Rig child 1, and ArmL, Sway and Kick make
    /// Gun child 3 of the rig. New nodes belong after the existing ones.
    /// </summary>
    public static (GameObject Root, Engine.Animation Arms, Engine.Animation Revolver) Build()
    {
        var root = new GameObject("FirstPersonArms");
        Nodes.Child(root.Transform, "Body");
        var rig = Nodes.Child(root.Transform, "Rig");
        var armL = Nodes.Child(rig, "ArmL", LeftRest);
        Nodes.Child(armL, "HandL", new Vector3(0f, 0f, 0.28f));
        Nodes.Child(rig, "Sway");
        Nodes.Child(rig, "Kick");
        var gun = Nodes.Child(rig, "Gun", GunRest);
        var revolver = Nodes.Child(gun, "Revolver");
        // The same offset is written out again as the first and last cylinder position in
        // RevolverReload; change them together or the cylinder shifts when reloading.
        Nodes.Child(revolver, "Cylinder", new Vector3(0f, 0.045f, 0.03f));
        Nodes.Child(revolver, "Hammer", new Vector3(0f, 0.07f, -0.03f));
        CharacterDresser.RevolverPieces(revolver, RevolverSkins.All[0]);
        Nodes.Child(gun, "MuzzleFlash", new Vector3(0f, 0.045f, 0.27f));
        var forearm = Nodes.Child(gun, "ForearmR", new Vector3(0.01f, -0.05f, -0.06f), new Vector3(-20f, -12f, 0f));
        CharacterDresser.ForearmPieces(forearm, armL);

        // The order of AddClip calls sets the state numbers, so state 1 is idle here and on the
        // revolver, and becomes the default clip of each.
        var arms = root.AddComponent<Engine.Animation>();
        arms.AddClip(ArmsReload());
        arms.AddClip(ArmsIdle());
        arms.AddClip(ArmsSprint());
        arms.AddClip(ArmsDraw());
        arms.AddClip(ArmsFire());
        arms.Clip = arms.GetState(1).Clip;
        var gunPlayer = revolver.GameObject.AddComponent<Engine.Animation>();
        gunPlayer.AddClip(RevolverFire());
        gunPlayer.AddClip(RevolverIdle());
        gunPlayer.AddClip(RevolverReload());
        gunPlayer.Clip = gunPlayer.GetState(1).Clip;
        return (root, arms, gunPlayer);
    }

    /// <summary>
    /// Keys position and rotation of both gun and left arm at time t, in rig space and degrees. It
    /// adds to the clip passed in, so callers can ignore the result.
    /// </summary>
    private static AnimationClip Pose(AnimationClip c, float t, Vector3 gun, Vector3 gunEuler, Vector3 left, Vector3 leftEuler) =>
        c.Move("Rig/Gun", t, gun).Rotate("Rig/Gun", t, Quat.Euler(gunEuler)).Move("Rig/ArmL", t, left).Rotate("Rig/ArmL", t, Quat.Euler(leftEuler));

    private static AnimationClip ArmsIdle()
    {
        var c = new AnimationClip(Idle, 2.4f, true) { Interpolation = KeyInterpolation.Smooth };
        Pose(c, 0f, GunRest, new(0f, -3f, 0f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 1.2f, GunRest + new Vector3(0.004f, -0.006f, 0f), new(1f, -2.5f, 0.5f), LeftRest, new(-10f, 20f, 0f));
        return c;
    }

    /// <summary>
    /// The kick peaks at 0.04 s, 0.05 back and 0.02 up with 20 degrees of pitch, then takes the
    /// remaining 0.46 s to settle.
    /// </summary>
    private static AnimationClip ArmsFire()
    {
        var c = new AnimationClip(Fire, 0.5f);
        Pose(c, 0f, GunRest, new(0f, -3f, 0f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.04f, GunRest + new Vector3(0f, 0.02f, -0.05f), new(-20f, -3f, 2f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.2f, GunRest + new Vector3(0f, 0.005f, -0.012f), new(-5f, -3f, 0.5f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.5f, GunRest, new(0f, -3f, 0f), LeftRest, new(-10f, 20f, 0f));
        return c;
    }

    /// <summary>
    /// Lasts 2.6 s like RevolverReload, whose cylinder opens by 0.35 s, just as the gun arrives at
    /// its raised pose.
    /// </summary>
    private static AnimationClip ArmsReload()
    {
        var c = new AnimationClip(Reload, 2.6f) { Interpolation = KeyInterpolation.Smooth };
        var up = new Vector3(0.06f, -0.1f, 0.36f);
        var upEuler = new Vector3(-25f, -20f, 45f);
        var atGun = new Vector3(-0.02f, -0.16f, 0.32f);
        var atBelt = new Vector3(-0.22f, -0.5f, 0.2f);
        Pose(c, 0f, GunRest, new(0f, -3f, 0f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.35f, up, upEuler, atGun, new(-40f, 40f, 0f));
        // Three trips of the left hand, half a second apart: at the belt at 0.65, 1.15 and 1.65 s,
        // at the gun at 0.9, 1.4 and 1.9 s. Those last three times are also the cylinder's 100,
        // 200 and 300 degree keys, so retiming one clip means retiming the other.
        for (int i = 0; i < 3; i++)
        {
            Pose(c, 0.65f + i * 0.5f, up, upEuler, atBelt, new(10f, 20f, 0f));
            Pose(c, 0.9f + i * 0.5f, up, upEuler + new Vector3(0f, 0f, -4f), atGun, new(-40f, 40f, 0f));
        }
        // Rolls the gun from 45 to 15 degrees while the cylinder closes between 2.2 and 2.35 s.
        Pose(c, 2.25f, up + new Vector3(0f, 0.02f, 0f), upEuler + new Vector3(10f, 0f, -30f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 2.6f, GunRest, new(0f, -3f, 0f), LeftRest, new(-10f, 20f, 0f));
        return c;
    }

    /// <summary>
    /// One stride per loop: the low pose at 0 and 0.3 s, with swings to opposite sides between them
    /// (x +0.02 and -0.02, yaw 3 degrees either side of -25).
    /// </summary>
    private static AnimationClip ArmsSprint()
    {
        var c = new AnimationClip(Sprint, 0.6f, true) { Interpolation = KeyInterpolation.Smooth };
        var low = GunRest + new Vector3(0.04f, -0.1f, -0.05f);
        Pose(c, 0f, low, new(30f, -25f, 10f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.15f, low + new Vector3(0.02f, 0.03f, 0f), new(26f, -22f, 14f), LeftRest + new Vector3(0f, 0.04f, 0.03f), new(-20f, 20f, 0f));
        Pose(c, 0.3f, low, new(30f, -25f, 10f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.45f, low + new Vector3(-0.02f, 0.03f, 0f), new(26f, -28f, 6f), LeftRest + new Vector3(0f, -0.03f, -0.02f), new(0f, 20f, 0f));
        return c;
    }

    /// <summary>
    /// Starts 0.35 below rest, overshoots it by 0.01 at 0.4 s, then settles.
    /// </summary>
    private static AnimationClip ArmsDraw()
    {
        var c = new AnimationClip(Draw, 0.6f) { Interpolation = KeyInterpolation.Smooth };
        Pose(c, 0f, GunRest + new Vector3(0.05f, -0.35f, -0.1f), new(60f, -10f, 20f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.4f, GunRest + new Vector3(0f, 0.01f, 0f), new(-4f, -3f, 0f), LeftRest, new(-10f, 20f, 0f));
        Pose(c, 0.6f, GunRest, new(0f, -3f, 0f), LeftRest, new(-10f, 20f, 0f));
        return c;
    }

    /// <summary>
    /// Single keys hold hammer and cylinder at zero rotation, undoing the angles at which fire (-35
    /// and 60 degrees) and reload (300) end. Position is not keyed, so reload itself must bring the
    /// cylinder home.
    /// </summary>
    private static AnimationClip RevolverIdle() =>
        new AnimationClip(Idle, 1f, true).Rotate("Hammer", 0f, Quaternion.Identity).Rotate("Cylinder", 0f, Quaternion.Identity);

    // Hammer back and forward, the cylinder turns on by one chamber.
    private static AnimationClip RevolverFire() => new AnimationClip(Fire, 0.4f)
        .Rotate("Hammer", 0f, Quat.Euler(-35f, 0f, 0f)).Rotate("Hammer", 0.03f, Quaternion.Identity).Rotate("Hammer", 0.25f, Quat.Euler(-35f, 0f, 0f))
        .Rotate("Cylinder", 0f, Quaternion.Identity).Rotate("Cylinder", 0.08f, Quaternion.Identity).Rotate("Cylinder", 0.3f, Quat.Euler(0f, 0f, 60f));

    // The cylinder swings out to the left, spins, and snaps back.
    private static AnimationClip RevolverReload() => new AnimationClip(Reload, 2.6f)
        .Move("Cylinder", 0f, new Vector3(0f, 0.045f, 0.03f)).Move("Cylinder", 0.35f, new Vector3(-0.045f, 0.02f, 0.03f))
        .Move("Cylinder", 2.2f, new Vector3(-0.045f, 0.02f, 0.03f)).Move("Cylinder", 2.35f, new Vector3(0f, 0.045f, 0.03f))
        .Rotate("Cylinder", 0.35f, Quaternion.Identity).Rotate("Cylinder", 0.9f, Quat.Euler(0f, 0f, 100f))
        .Rotate("Cylinder", 1.4f, Quat.Euler(0f, 0f, 200f)).Rotate("Cylinder", 1.9f, Quat.Euler(0f, 0f, 300f));
}
