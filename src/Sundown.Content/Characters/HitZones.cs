using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// Makes a rig's hit bones into hit zones and ragdoll parts: on every hit bone a collider (a trigger while the
/// character lives) on the hit-zone layer, a kinematic body with a limb's mass, a <see cref="HitZone"/> marker
/// naming the body part, and a joint to the parent part with human limits (ball joints at the spine, neck,
/// shoulders and hips; hinges at the elbows and knees).
/// </summary>
public static class HitZones
{
    private static int _nextGroup;

    public static void Add(HumanoidRig rig, int layer)
    {
        float w = 1f;
        // One group per body, set here rather than left to the joints: the parts must never push each other.
        int group = Interlocked.Increment(ref _nextGroup);
        foreach (var (bone, part) in rig.HitBones)
        {
            bone.GameObject.Layer = layer;
            Collider c = bone.Name switch
            {
                Bones.Hips => Box(bone, new(0f, -0.03f, 0f), new(0.34f * w, 0.22f, 0.22f * w)),
                Bones.Chest => Box(bone, new(0f, 0.07f, 0f), new(0.4f * w, 0.5f, 0.24f * w)),
                Bones.Head => Sphere(bone, new(0f, 0.12f, 0.01f), 0.14f),
                Bones.UpperArmL or Bones.UpperArmR => Capsule(bone, -0.145f, 0.06f, 0.33f),
                Bones.LowerArmL or Bones.LowerArmR => Capsule(bone, -0.165f, 0.05f, 0.37f),
                Bones.UpperLegL or Bones.UpperLegR => Capsule(bone, -0.22f, 0.08f, 0.5f),
                _ => Capsule(bone, -0.245f, 0.066f, 0.52f),
            };
            c.IsTrigger = true;
            c.Friction = 0.8f;
            var body = bone.GameObject.AddComponent<Rigidbody>();
            body.Mass = Mass(bone.Name);
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Drag = 0.5f;
            body.AngularDrag = 2.5f;
            body.CollisionGroup = group;
            bone.GameObject.AddComponent<HitZone>().bodyPart = part;
        }
        Ball(rig, Bones.Chest, Bones.Hips, Vector3.UnitY, 30f, 20f);
        Ball(rig, Bones.Head, Bones.Chest, Vector3.UnitY, 40f, 45f);
        Ball(rig, Bones.UpperArmL, Bones.Chest, -Vector3.UnitY, 100f, 60f);
        Ball(rig, Bones.UpperArmR, Bones.Chest, -Vector3.UnitY, 100f, 60f);
        Ball(rig, Bones.UpperLegL, Bones.Hips, -Vector3.UnitY, 70f, 20f);
        Ball(rig, Bones.UpperLegR, Bones.Hips, -Vector3.UnitY, 70f, 20f);
        // A forearm bends forward (negative about +x), a shin backward (positive).
        Hinge(rig, Bones.LowerArmL, Bones.UpperArmL, -140f, 0f);
        Hinge(rig, Bones.LowerArmR, Bones.UpperArmR, -140f, 0f);
        Hinge(rig, Bones.LowerLegL, Bones.UpperLegL, 0f, 140f);
        Hinge(rig, Bones.LowerLegR, Bones.UpperLegR, 0f, 140f);
    }

    // About 42 kg in all (a 70 kg body's proportions, lightened): the death impulse of 90 N·s throws such a body
    // up and back by a metre and it still settles well before it is frozen 2 s later.
    private static float Mass(string bone) => bone switch
    {
        Bones.Hips => 7.2f,
        Bones.Chest => 12f,
        Bones.Head => 3f,
        Bones.UpperArmL or Bones.UpperArmR => 1.5f,
        Bones.LowerArmL or Bones.LowerArmR => 1.1f,
        Bones.UpperLegL or Bones.UpperLegR => 4.8f,
        _ => 2.4f,
    };

    private static BoxCollider Box(Transform bone, Vector3 center, Vector3 size)
    {
        var c = bone.GameObject.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        return c;
    }

    private static SphereCollider Sphere(Transform bone, Vector3 center, float radius)
    {
        var c = bone.GameObject.AddComponent<SphereCollider>();
        c.Center = center;
        c.Radius = radius;
        return c;
    }

    private static CapsuleCollider Capsule(Transform bone, float centerY, float radius, float height)
    {
        var c = bone.GameObject.AddComponent<CapsuleCollider>();
        c.Center = new Vector3(0f, centerY, 0f);
        c.Radius = radius;
        c.Height = height;
        c.Direction = 1;
        return c;
    }

    private static void Ball(HumanoidRig rig, string bone, string parent, Vector3 axis, float swing, float twist)
    {
        var j = rig[bone].GameObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = rig[parent].GetComponent<Rigidbody>();
        j.Axis = axis;
        j.SwingLimit = swing;
        j.LowTwistLimit = -twist;
        j.HighTwistLimit = twist;
    }

    private static void Hinge(HumanoidRig rig, string bone, string parent, float min, float max)
    {
        var j = rig[bone].GameObject.AddComponent<HingeJoint>();
        j.ConnectedBody = rig[parent].GetComponent<Rigidbody>();
        j.Axis = Vector3.UnitX;
        j.UseLimits = true;
        j.MinAngle = min;
        j.MaxAngle = max;
    }
}
