using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// The final-bullet rig of a level. Root children: 0 the bullet model (children 0 and 1 its trails, 2 wind,
/// 3 circle and 4 spark effects), 1 the bullet camera's mount (behind the bullet), 2 the cinematic camera's
/// mount (beside the path), 3 the arrow model (children 0 to 2 its trails, 3 wind, 4 circle, 5 spark effects).
/// Both models start hidden; the rig shows the one that flies.
/// </summary>
public static class FinalBulletRig
{
    public const int BulletIndex = 0, BulletCameraIndex = 1, CinematicCameraIndex = 2, ArrowIndex = 3;

    public static readonly Prefab Prefab = new("FinalBullet", () => Build().Root);

    public static (GameObject Root, Transform Bullet, Transform Arrow) Build()
    {
        var root = new GameObject("FinalBullet");
        var bullet = Nodes.Child(root.Transform, "BulletModel");
        Nodes.Child(bullet, "Trail.A", new Vector3(0.004f, 0f, -0.01f));
        Nodes.Child(bullet, "Trail.B", new Vector3(-0.004f, 0f, -0.01f));
        Nodes.Child(bullet, "WindParticle");
        Nodes.Child(bullet, "CircleParticle", new Vector3(0f, 0f, 0.05f));
        Nodes.Child(bullet, "SparkParticle", new Vector3(0f, 0f, -0.02f));
        CharacterDresser.BulletPieces(bullet);
        Nodes.Inactive(bullet);
        // Right behind the bullet, a little above it: the bullet rides just below the middle of the view.
        Nodes.Child(root.Transform, "BulletCam", new Vector3(0f, 0.03f, -0.35f));
        Nodes.Child(root.Transform, "CinematicCam", new Vector3(1.4f, 0.4f, 0.6f), new Vector3(8f, -115f, 0f));
        var arrow = WeaponModels.Arrow(root.Transform, "ArrowModel", Vector3.Zero);
        Nodes.Child(arrow, "Trail.A", new Vector3(0f, 0.01f, 0.05f));
        Nodes.Child(arrow, "Trail.B", new Vector3(-0.01f, -0.005f, 0.05f));
        Nodes.Child(arrow, "Trail.C", new Vector3(0.01f, -0.005f, 0.05f));
        Nodes.Child(arrow, "WindParticle", new Vector3(0f, 0f, 0.6f));
        Nodes.Child(arrow, "CircleParticle", new Vector3(0f, 0f, 0.7f));
        Nodes.Child(arrow, "SparkParticle", new Vector3(0f, 0f, 0.1f));
        Nodes.Inactive(arrow);
        return (root, bullet, arrow);
    }
}
