using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// A built character model: the object carrying the animator (a character root's child 0) and its parts.
/// Children of the model, by index: 0 head-aim point, 1 centre (chest height), 2 aim pivot (right shoulder
/// height), 3 muzzle point, 4 overhead point, 5 feet, 6 props holder, 7 the armature (its child 0 is the hip
/// bone, the skeleton root).
/// </summary>
public sealed class CharacterModel
{
    public const int AimPivotIndex = 2;
    public const int MuzzleIndex = 3;
    public const int ArmatureIndex = 7;

    internal CharacterModel(GameObject model, Animator animator, HumanoidRig rig, CharacterLook look)
    {
        GameObject = model;
        Animator = animator;
        Rig = rig;
        Look = look;
    }

    public GameObject GameObject { get; }

    public Transform Transform => GameObject.Transform;

    public Animator Animator { get; }

    public HumanoidRig Rig { get; }

    public CharacterLook Look { get; }

    public Transform HeadAim => Transform.GetChild(0);
    public Transform Center => Transform.GetChild(1);
    public Transform AimPivot => Transform.GetChild(AimPivotIndex);
    public Transform Muzzle => Transform.GetChild(MuzzleIndex);
    public Transform Overhead => Transform.GetChild(4);
    public Transform Feet => Transform.GetChild(5);
    public Transform Props => Transform.GetChild(6);
    public Transform Armature => Transform.GetChild(ArmatureIndex);
}
