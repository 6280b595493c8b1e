using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// The bones of one built character and the sockets that carry its props. Bones rest with identity local
/// rotations (arms and legs hanging straight down), so a clip's Euler angles read as plain offsets:
/// negative pitch swings a limb forward, positive roll lifts a right arm outward.
/// </summary>
public sealed class HumanoidRig
{
    private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);

    internal HumanoidRig(Transform armature) => Armature = armature;

    public Transform Armature { get; }

    public Transform this[string bone] => _bones[bone];

    public Transform Hips => this[Bones.Hips];
    public Transform Spine => this[Bones.Spine];
    public Transform Chest => this[Bones.Chest];
    public Transform Head => this[Bones.Head];
    public Transform HandL => this[Bones.HandL];
    public Transform HandR => this[Bones.HandR];

    /// <summary>Right hip: the holstered revolver's place.</summary>
    public Transform Holster { get; internal set; } = null!;

    /// <summary>Between the shoulder blades: the carried bow and the quiver.</summary>
    public Transform Back { get; internal set; } = null!;

    /// <summary>In the right fist: the drawn revolver's place (its barrel along the socket's +z).</summary>
    public Transform RightGrip { get; internal set; } = null!;

    /// <summary>In the left fist: the drawn bow's place.</summary>
    public Transform LeftGrip { get; internal set; } = null!;

    /// <summary>On the head: the hat.</summary>
    public Transform HatSocket { get; internal set; } = null!;

    /// <summary>Bones that carry a hit zone and a ragdoll body, in hierarchy order, with their body part.</summary>
    public List<(Transform Bone, ThirdPerson.BodyPart Part)> HitBones { get; } = new();

    internal void Add(Transform bone) => _bones[bone.Name] = bone;

    public bool TryGet(string bone, out Transform t) => _bones.TryGetValue(bone, out t!);

    public IReadOnlyDictionary<string, Transform> All => _bones;
}
