/*
 * Assembles one enemy as a tree of objects and components from an EnemySetup, for tests that need
 * a complete enemy without loading game content. Build creates the children first, in a fixed
 * order that gives them their indices, then adds the components to the root and copies the setup
 * into their fields. The private helpers create a child, a skeleton bone, a joint between two
 * bones and a silent particle system. Adding or moving a child shifts the indices of those after
 * it.
 */
using System.Numerics;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>
/// A small enemy with the game's child layout: 0 model (animator; its child 7 holds the skeleton: hips, chest,
/// head, each a kinematic trigger bone with a hit zone, joined by joints), 1 hit particle, 2 shadow, 3 ray point,
/// 4 aim point, 5 marker, 6 exclamation (hidden), 7 head-shot particle, 8 health bar (bosses), last scan point.
/// The revolver sits on the chest.
/// </summary>
internal static class TestEnemy
{
    /// <summary>
    /// Shared by the bones, which are put on this layer, and by the scanner mask, so that a scan
    /// finds other enemies by their bones.
    /// </summary>
    public const int HitZoneLayer = 9;

    public static GameObject Build(Transform zone, EnemySetup s)
    {
        var root = new GameObject("Enemy");
        root.Transform.SetParent(zone, false);
        // Set after parenting and as a world pose, so the setup's position holds even if the zone
        // is not at the origin.
        root.Transform.SetPositionAndRotation(s.Position, Quat.Euler(0f, s.Facing, 0f));

        var model = Child(root.Transform, "Model", Vector3.Zero);
        model.GameObject.AddComponent<Animator>().Controller = CharacterControllers.Enemy;
        // Seven empty parts take indices 0 to 6, which makes the armature child 7 of the model.
        for (int i = 0; i < 7; i++) Child(model, "ModelPart" + i, Vector3.Zero);
        var armature = Child(model, "Armature", Vector3.Zero);
        var hips = Bone(armature, "Hips", new Vector3(0f, 1.0f, 0f), 12f, BodyPart.Body, go =>
        {
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.34f, 0.3f, 0.22f);
            return c;
        });
        // Bone positions are relative to the parent bone: hips at 1.0, chest at 1.25 and head at
        // 1.75 above the root. The collider centres move the shapes further up from there.
        var chest = Bone(hips.Transform, "Chest", new Vector3(0f, 0.25f, 0f), 20f, BodyPart.Body, go =>
        {
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.38f, 0.4f, 0.22f);
            c.Center = new Vector3(0f, 0.2f, 0f);
            return c;
        });
        Joint(chest, hips);
        var head = Bone(chest.Transform, "Head", new Vector3(0f, 0.5f, 0f), 5f, BodyPart.Head, go =>
        {
            var c = go.AddComponent<SphereCollider>();
            c.Radius = 0.13f;
            c.Center = new Vector3(0f, 0.12f, 0f);
            return c;
        });
        Joint(head, chest);

        // Hangs on the chest bone and so follows it. The mesh is child 0 and the flash child 1,
        // the same order as in the duel fixture.
        var revolver = Child(chest.Transform, "Revolver", new Vector3(0.25f, 0.1f, 0.2f));
        Child(revolver, "RevolverMesh", Vector3.Zero);
        Particle(Child(revolver, "MuzzleFlash", new Vector3(0f, 0f, 0.27f)));
        revolver.GameObject.AddComponent<EnemyPistolController>();

        Particle(Child(root.Transform, "HitParticle", new Vector3(0f, 1.2f, 0f)));
        Child(root.Transform, "FakeShadow", Vector3.Zero);
        Child(root.Transform, "RayPoint", new Vector3(0f, 1.6f, 0.25f));
        Child(root.Transform, "AimPoint", new Vector3(0f, 1.25f, 0f));
        Child(root.Transform, "Marker", new Vector3(0f, 2.4f, 0f));
        // Starts inactive, but still takes index 6 among the root's children.
        Child(root.Transform, "Exclamation", new Vector3(0f, 2.6f, 0f)).GameObject.SetActive(false);
        Particle(Child(root.Transform, "HeadshotParticle", new Vector3(0f, 1.7f, 0f)));
        bool someBoss = s.IsBoss || s.IsMidBoss;
        // Only bosses get a bar, at index 8. For them the scan point is child 9 and for others
        // child 8, so it has to be found as the last child.
        if (someBoss)
        {
            var bar = Child(root.Transform, "HealthBar", new Vector3(0f, 2.3f, 0f));
            bar.GameObject.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        }
        Child(root.Transform, "ScanPoint", new Vector3(0f, 1.0f, 0f));

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 1f;
        agent.Acceleration = 2f;
        root.AddComponent<EnemyAnimation>();
        var controller = root.AddComponent<EnemyController>();
        controller.isBoss = s.IsBoss;
        controller.isMidBoss = s.IsMidBoss;
        // A mask with one bit per layer, not the layer's number.
        controller.playerLayer = 1 << EnemyLevel.PlayerLayer;
        controller.movementStartDelay = s.MovementStartDelay;
        controller.patrolRange = s.PatrolRange;
        controller.isStatic = s.IsStatic;
        controller.isTalking = s.IsTalking;
        controller.patrolOneWay = s.PatrolOneWay;
        controller.character = new EnemyCharacter
        {
            accuracy = s.Accuracy, shotFrequency = s.ShotFrequency, shotCountPerPosition = s.ShotCountPerPosition,
        };
        root.AddComponent<EnemyMovement>();
        var health = root.AddComponent<EnemyHealth>();
        // The boss flags are held by both the controller and the health component, so both must be
        // set from the same setup.
        health.isBoss = s.IsBoss;
        health.isMidBoss = s.IsMidBoss;
        health.bossHealth = s.BossHealth;
        root.AddComponent<EnemyRagdoll>();
        // With a radius of 0 the component is left out altogether, not merely disabled.
        if (s.ScanRadius > 0f)
        {
            var scan = root.AddComponent<EnemyScan>();
            // 1 << 9 = 512: only the hit-zone layer is scanned.
            scan.enemyLayer = 1 << HitZoneLayer;
            scan.scanRadius = s.ScanRadius;
        }
        return root;
    }

    /// <summary>
    /// Appends the new object as the parent's last child, so the order of calls decides the index.
    /// The position is local to the parent.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>
    /// Creates a bone with its collider, body and hit zone. The shape callback adds and sizes the
    /// collider, since that is the one part whose type differs between bones; it must return the
    /// collider so that it can be made a trigger here.
    /// </summary>
    private static Rigidbody Bone(Transform parent, string name, Vector3 localPosition, float mass, BodyPart part,
                                  Func<GameObject, Collider> shape)
    {
        var t = Child(parent, name, localPosition);
        t.GameObject.Layer = HitZoneLayer;
        var c = shape(t.GameObject);
        c.IsTrigger = true;
        var rb = t.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Kinematic and without gravity, the bone follows its parent until something switches it
        // over to physics.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Drag = 0.05f;
        rb.AngularDrag = 2.5f;
        t.GameObject.AddComponent<EnemyBodyZone>().bodyPart = part;
        return rb;
    }

    /// <summary>
    /// The joint sits on the child bone and points to the parent's body, so the parent must have
    /// been made first.
    /// </summary>
    private static void Joint(Rigidbody child, Rigidbody parent)
    {
        var j = child.GameObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Axis = Vector3.UnitY;
        j.SwingLimit = 35f;
        j.LowTwistLimit = -25f;
        j.HighTwistLimit = 25f;
    }

    private static void Particle(Transform t)
    {
        var p = t.GameObject.AddComponent<ParticleSystem>();
        // Stays silent until code plays it, and then plays once for half a second.
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.5f;
    }
}
