using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>
/// The level's final-bullet rig with its behaviour: the characters' rig layout (bullet model with two trails
/// and three effects, bullet camera, cinematic camera, arrow model with three trails and three effects) with
/// <see cref="Bullet"/> on the root. Build it once per shooter level.
/// </summary>
public static class FinalBulletAssembly
{
    /// <summary>Spin of the flying model, degrees per second.</summary>
    public const float SpinSpeed = 540f;
    public const int RestPriority = 5;

    public static Bullet Build()
    {
        Bullet? bullet = null;
        new Prefab("FinalBullet", () =>
        {
            bullet = Attach(FinalBulletRig.Build());
            return bullet.GameObject;
        }).Spawn();
        return bullet!;
    }

    /// <summary>Adds the effects, cameras and <see cref="Bullet"/> to a freshly built rig (before it wakes).</summary>
    public static Bullet Attach((GameObject Root, Transform Bullet, Transform Arrow) rig)
    {
        var (root, model, arrow) = rig;
        for (int i = 0; i < model.ChildCount - 3; i++) Effects.BulletStreak(model.GetChild(i).GameObject);
        Effects.Wind(model.GetChild(2).GameObject);
        Effects.Circle(model.GetChild(3).GameObject);
        Effects.Spark(model.GetChild(4).GameObject);
        for (int i = 0; i < 3; i++) Effects.Trail(arrow.GetChild(i).GameObject, 0.01f);
        Effects.Wind(arrow.GetChild(3).GameObject);
        Effects.Circle(arrow.GetChild(4).GameObject);
        Effects.Spark(arrow.GetChild(5).GameObject);

        // Right behind the bullet, looking at it.
        var chase = Camera(root.Transform.GetChild(FinalBulletRig.BulletCameraIndex), 32f);
        chase.BlendIn = CameraBlend.Cut;
        chase.LookAt = model;
        // Beside the path, turning to follow the bullet in.
        var side = Camera(root.Transform.GetChild(FinalBulletRig.CinematicCameraIndex), 38f);
        side.LookAt = model;
        side.LookAtDamping = 0.05f;
        // It waits near the target, far from the chase camera: a blend between them would cross the scene.
        side.BlendIn = CameraBlend.Cut;

        var bullet = root.AddComponent<Bullet>();
        bullet.rotateSpeed = SpinSpeed;
        bullet.cameraSpotMask = CameraRigAssembly.LensMask;
        bullet.cameraLensRadius = CameraRigAssembly.LensRadius;
        bullet.chaseOffsets = new[]
        {
            root.Transform.GetChild(FinalBulletRig.BulletCameraIndex).LocalPosition,
            new Vector3(0f, 0.12f, -0.4f), new Vector3(0.18f, 0.08f, -0.4f), new Vector3(-0.18f, 0.08f, -0.4f),
            new Vector3(0f, 0.25f, -0.45f),
        };
        return bullet;
    }

    private static VirtualCamera Camera(Transform mount, float fieldOfView)
    {
        var cam = mount.GameObject.AddComponent<VirtualCamera>();
        cam.Priority = RestPriority;
        cam.FieldOfView = fieldOfView;
        cam.ListenToImpulses = false;
        mount.GameObject.SetActive(false);
        return cam;
    }
}
