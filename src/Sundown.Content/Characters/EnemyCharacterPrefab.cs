using System.Numerics;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// An enemy. Root children: 0 model (animator; its child 7 the armature, whose child 0 the hip bone is the
/// skeleton root; the spine is the hip bone's child 25), 1 hit particle, 2 blob shadow, 3 line-of-sight ray
/// origin, 4 chest aim point, 5 marker over a living enemy, 6 alert sign (hidden), 7 head-shot particle,
/// 8 health bar (bosses and mid-bosses only), last the dead-comrade scan point. Every hit bone carries a
/// trigger collider on the enemy hit-zone layer with a kinematic body (the ragdoll's parts).
/// </summary>
public sealed class EnemyCharacterPrefab
{
    public const int ModelIndex = 0, HitParticleIndex = 1, ShadowIndex = 2, RayPointIndex = 3, AimPointIndex = 4,
        MarkerIndex = 5, ExclamationIndex = 6, HeadshotParticleIndex = 7, HealthBarIndex = 8;

    private EnemyCharacterPrefab(GameObject root, CharacterModel model, EnemyKind kind)
    {
        Root = root;
        Model = model;
        Kind = kind;
    }

    public GameObject Root { get; }
    public CharacterModel Model { get; }
    public EnemyKind Kind { get; }

    /// <summary>The drawn revolver (every enemy) and, for the duel opponent, the holstered one.</summary>
    public Transform RevolverInHand { get; private set; } = null!;
    public Transform? RevolverHolstered { get; private set; }

    public Transform SkeletonRoot => Model.Armature.GetChild(0);
    public Transform ScanPoint => Root.Transform.GetChild(Root.Transform.ChildCount - 1);
    public bool HasHealthBar => Kind is EnemyKind.Boss or EnemyKind.MidBoss;

    public static Prefab For(CharacterLook look, EnemyKind kind = EnemyKind.Bandit) =>
        new(look.Name, () => Build(look, kind).Root);

    public static readonly Prefab BanditPoncho = For(CharacterLooks.BanditPoncho);
    public static readonly Prefab BanditDuster = For(CharacterLooks.BanditDuster);
    public static readonly Prefab BanditBowler = For(CharacterLooks.BanditBowler);
    public static readonly Prefab MidBoss = For(CharacterLooks.MidBoss, EnemyKind.MidBoss);
    public static readonly Prefab Boss = For(CharacterLooks.Boss, EnemyKind.Boss);
    public static readonly Prefab DuelOpponent = For(CharacterLooks.DuelOpponent, EnemyKind.DuelOpponent);

    public static EnemyCharacterPrefab Build(CharacterLook look, EnemyKind kind = EnemyKind.Bandit)
    {
        var root = new GameObject(look.Name);
        root.Tag = "Enemy";
        var controller = kind == EnemyKind.DuelOpponent ? CharacterControllers.EnemyDuel : CharacterControllers.Enemy;
        var model = CharacterModelBuilder.Build(root.Transform, look, controller);
        var e = new EnemyCharacterPrefab(root, model, kind);
        float s = look.Size;
        var r = root.Transform;
        Nodes.Child(r, "HitParticle", new Vector3(0f, 1.2f * s, 0f));
        var shadow = Nodes.Child(r, "FakeShadow", new Vector3(0f, 0.02f, 0f));
        Nodes.Child(r, "RayPoint", new Vector3(0f, 1.6f * s, 0.25f));
        Nodes.Child(r, "AimPoint", new Vector3(0f, 1.25f * s, 0f));
        var marker = Nodes.Child(r, "Marker", new Vector3(0f, 2.45f * s, 0f));
        var alert = Nodes.Inactive(Nodes.Child(r, "Exclamation", new Vector3(0f, 2.6f * s, 0f)));
        Nodes.Child(r, "HeadshotParticle", new Vector3(0f, 1.7f * s, 0f));
        if (e.HasHealthBar)
        {
            var bar = Nodes.Child(r, "HealthBar", new Vector3(0f, 2.35f * s, 0f));
            CharacterDresser.HealthBar(bar);
        }
        Nodes.Child(r, "ScanPoint", new Vector3(0f, 1.0f * s, 0f));

        var rig = model.Rig;
        var skin = kind == EnemyKind.Boss ? RevolverSkins.All[2] : RevolverSkins.All[0];
        e.RevolverInHand = WeaponModels.PlainRevolver(rig.RightGrip, "Revolver", skin);
        if (kind == EnemyKind.DuelOpponent)
        {
            e.RevolverHolstered = WeaponModels.PlainRevolver(rig.Holster, "RevolverHolstered", skin);
            e.RevolverHolstered.LocalRotation = Quat.Euler(96f, 0f, 0f);
            Nodes.Inactive(e.RevolverInHand.GetChild(0));
        }
        CharacterDresser.Dress(model, new[] { e.RevolverInHand, e.RevolverHolstered }, marker, alert);
        CharacterDresser.Shadow(shadow, 0.45f * s);
        HitZones.Add(rig, GameLayers.EnemyHitZone);
        return e;
    }
}
