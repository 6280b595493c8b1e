using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// Builds the jointed humanoid skeleton under a model's armature. Joint positions are those of a 1.85 m
/// figure with a slightly large head, scaled by the look's size (on the armature, so clips that key the hips'
/// height fit every size) and widened by its bulk.
/// <para>The hip bone's children are ordered so that child 25 is the spine: the gun belt, buckle, holster,
/// pouch and coat pieces come first, filled up with belt-loop sockets to 23, then the two thighs and the
/// spine. The closing camera's look-at path (model 7 → 0 → 25) therefore lands on the spine.</para>
/// </summary>
public static class RigBuilder
{
    /// <summary>Hip-bone children before the legs; the spine follows the legs at index 25.</summary>
    public const int HipDecorationSlots = 23;

    public const int SpineIndexUnderHips = 25;

    /// <summary>Rest height of the hip joint above the ground (at size 1).</summary>
    public const float HipHeight = 0.98f;

    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.43f;
    public const float AnkleHeight = 0.06f;
    public const float UpperArmLength = 0.29f;
    public const float ForearmLength = 0.27f;

    public static HumanoidRig Build(Transform armature, CharacterLook look)
    {
        armature.LocalScale = new Vector3(look.Size);
        var rig = new HumanoidRig(armature);
        float w = look.Bulk;

        var hips = Bone(rig, armature, Bones.Hips, new Vector3(0f, HipHeight, 0f));
        var hipParts = new List<string> { "Belt", "Buckle" };
        if (look.Armed) hipParts.Add("Holster");
        hipParts.Add("Pouch");
        if (look.Garment is Garment.Duster or Garment.LongCoat) hipParts.Add("CoatBack");
        if (look.Garment == Garment.Dress) hipParts.Add("Skirt");
        if (look.Garment == Garment.Poncho) hipParts.Add("Sash");
        foreach (var name in hipParts) Socket(hips, name, Vector3.Zero);
        for (int i = 0; hips.ChildCount < HipDecorationSlots; i++)
        {
            // Cartridge loops around the belt: sockets for the belt's rounds.
            float a = (i / 19f) * MathF.Tau;
            Socket(hips, $"BeltLoop.{i:00}", new Vector3(MathF.Sin(a) * 0.17f * w, 0.02f, -MathF.Cos(a) * 0.13f * w));
        }
        rig.Holster = look.Armed ? hips.Find("Holster")! : hips.Find("Pouch")!;
        rig.Holster.LocalPosition = new Vector3(0.19f * w, -0.08f, 0.02f);

        Leg(rig, hips, -1f, w);
        Leg(rig, hips, 1f, w);

        var spine = Bone(rig, hips, Bones.Spine, new Vector3(0f, 0.10f, 0f));
        var chest = Bone(rig, spine, Bones.Chest, new Vector3(0f, 0.20f, 0f));
        var neck = Bone(rig, chest, Bones.Neck, new Vector3(0f, 0.27f, 0f));
        var head = Bone(rig, neck, Bones.Head, new Vector3(0f, 0.07f, 0f));
        Arm(rig, chest, -1f, w);
        Arm(rig, chest, 1f, w);
        rig.Back = Socket(chest, "Back", new Vector3(0f, 0.12f, -0.16f * w));
        rig.HatSocket = Socket(head, "Hat", new Vector3(0f, 0.25f, 0.005f));

        rig.HitBones.Add((hips, ThirdPerson.BodyPart.Body));
        foreach (var (name, part) in new[]
                 {
                     (Bones.UpperLegL, ThirdPerson.BodyPart.LeftLeg), (Bones.LowerLegL, ThirdPerson.BodyPart.LeftLeg),
                     (Bones.UpperLegR, ThirdPerson.BodyPart.RightLeg), (Bones.LowerLegR, ThirdPerson.BodyPart.RightLeg),
                     (Bones.Chest, ThirdPerson.BodyPart.Body), (Bones.Head, ThirdPerson.BodyPart.Head),
                     (Bones.UpperArmL, ThirdPerson.BodyPart.LeftArm), (Bones.LowerArmL, ThirdPerson.BodyPart.LeftArm),
                     (Bones.UpperArmR, ThirdPerson.BodyPart.RightArm), (Bones.LowerArmR, ThirdPerson.BodyPart.RightArm),
                 })
            rig.HitBones.Add((rig[name], part));
        return rig;
    }

    private static void Leg(HumanoidRig rig, Transform hips, float side, float w)
    {
        string s = side < 0 ? ".L" : ".R";
        var upper = Bone(rig, hips, "UpperLeg" + s, new Vector3(0.10f * side * MathF.Sqrt(w), -0.04f, 0f));
        var lower = Bone(rig, upper, "LowerLeg" + s, new Vector3(0f, -ThighLength, 0f));
        Bone(rig, lower, "Foot" + s, new Vector3(0f, -ShinLength, 0f));
    }

    private static void Arm(HumanoidRig rig, Transform chest, float side, float w)
    {
        string s = side < 0 ? ".L" : ".R";
        var shoulder = Bone(rig, chest, "Shoulder" + s, new Vector3(0.09f * side * w, 0.22f, 0f));
        var upper = Bone(rig, shoulder, "UpperArm" + s, new Vector3(0.12f * side * w, 0f, 0f));
        var lower = Bone(rig, upper, "LowerArm" + s, new Vector3(0f, -UpperArmLength, 0f));
        var hand = Bone(rig, lower, "Hand" + s, new Vector3(0f, -ForearmLength, 0f));
        // The grip sits in the fist, barrel pointing along the forearm's forward when the arm is raised.
        var grip = Socket(hand, side > 0 ? "Grip.R" : "Grip.L", new Vector3(0f, -0.07f, 0.02f));
        grip.LocalRotation = Quat.Euler(90f, 0f, 0f);
        if (side > 0) rig.RightGrip = grip;
        else rig.LeftGrip = grip;
    }

    private static Transform Bone(HumanoidRig rig, Transform parent, string name, Vector3 localPosition)
    {
        var t = Socket(parent, name, localPosition);
        rig.Add(t);
        return t;
    }

    private static Transform Socket(Transform parent, string name, Vector3 localPosition)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        return t;
    }
}
