using System.Numerics;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// The player character. Root children: 0 the model (animator; aim pivot at model child 2 with the shooter at
/// its child 2 and the arrow projectile at its child 3; muzzle point at model child 3), 1 and 2 the right and
/// left lean marks, 3 the blob shadow, 4 the death camera's mount, 5 the damage taker the enemies' rays hit.
/// The revolver sits holstered on the right hip and drawn in the right hand (each a skin set), the bow on the
/// back and in the left hand, an arrow in the right hand for the draw.
/// </summary>
public sealed class PlayerCharacter
{
    public const int ModelIndex = 0, LeanRightIndex = 1, LeanLeftIndex = 2, ShadowIndex = 3, DeathCameraIndex = 4, DamageTakerIndex = 5;
    public const int ShooterIndexUnderPivot = 2, ArrowProjectileIndexUnderPivot = 3;

    /// <summary>How far out of cover the model slides to lean (local x of the lean marks).</summary>
    public const float LeanOffset = 0.55f;

    private PlayerCharacter(GameObject root, CharacterModel model) { Root = root; Model = model; }

    public GameObject Root { get; }
    public CharacterModel Model { get; }
    public Transform AimPivot => Model.AimPivot;
    public Transform Shooter => AimPivot.GetChild(ShooterIndexUnderPivot);
    public Transform ArrowProjectile => AimPivot.GetChild(ArrowProjectileIndexUnderPivot);
    public Transform HolsteredRevolver { get; private set; } = null!;
    public Transform RevolverInHand { get; private set; } = null!;
    public Transform BowOnBack { get; private set; } = null!;
    public Transform BowInHand { get; private set; } = null!;
    public Transform ArrowInHand { get; private set; } = null!;
    public Transform DamageTaker => Root.Transform.GetChild(DamageTakerIndex);

    /// <summary>The player's prefab for shooter levels.</summary>
    public static readonly Prefab Prefab = new("Player", () => Build(CharacterControllers.Player).Root);

    /// <summary>The player for duel levels (the same body with the duel controller).</summary>
    public static readonly Prefab DuelPrefab = new("DuelPlayer", () => Build(CharacterControllers.PlayerDuel, "DuelPlayer").Root);

    public static PlayerCharacter Build(AnimatorController controller, string name = "Player")
    {
        var look = CharacterLooks.Player;
        var root = new GameObject(name);
        root.Tag = "Player";
        var model = CharacterModelBuilder.Build(root.Transform, look, controller);
        var pc = new PlayerCharacter(root, model);

        var pivot = model.AimPivot;
        Nodes.Child(pivot, "CameraMount", new Vector3(0.35f, 0.25f, -1.6f));
        Nodes.Child(pivot, "AimPoint", new Vector3(0f, 0f, 10f));
        Nodes.Child(pivot, "Shooter");
        var projectile = Nodes.Child(pivot, "ArrowProjectile", new Vector3(0f, 0f, 0.4f));
        var arrowMesh = WeaponModels.Arrow(projectile, "ArrowMesh", Vector3.Zero);
        Nodes.Inactive(arrowMesh);
        Nodes.Child(projectile, "ArrowTip", new Vector3(0f, 0f, 0.75f));
        Nodes.Child(projectile, "ArrowTrail", new Vector3(0f, 0f, 0.1f));

        Nodes.Child(root.Transform, "LeanRight", new Vector3(LeanOffset, 0f, 0f));
        Nodes.Child(root.Transform, "LeanLeft", new Vector3(-LeanOffset, 0f, 0f));
        var shadow = Nodes.Child(root.Transform, "FakeShadow", new Vector3(0f, 0.02f, 0f));
        Nodes.Child(root.Transform, "DeathCamera", new Vector3(0.8f, 3.2f, 1.6f), new Vector3(62f, 200f, 0f));
        var taker = Nodes.Child(root.Transform, "DamageTaker", new Vector3(0f, 1.1f, 0f));
        taker.GameObject.Layer = GameLayers.Player;
        var hitBox = taker.GameObject.AddComponent<CapsuleCollider>();
        hitBox.Radius = 0.32f;
        hitBox.Height = 1.9f;
        hitBox.Center = new Vector3(0f, -0.15f, 0f);
        hitBox.IsTrigger = true;
        var takerBody = taker.GameObject.AddComponent<Rigidbody>();
        takerBody.IsKinematic = true;
        takerBody.UseGravity = false;

        var rig = model.Rig;
        pc.HolsteredRevolver = WeaponModels.Revolver(rig.Holster, "RevolverHolstered");
        pc.HolsteredRevolver.LocalRotation = Quat.Euler(96f, 0f, 0f);
        pc.RevolverInHand = WeaponModels.Revolver(rig.RightGrip, "RevolverInHand", announceChoice: false);
        Nodes.Inactive(pc.RevolverInHand.GetChild(0));
        pc.BowOnBack = WeaponModels.Bow(rig.Back, "BowOnBack", withString: false);
        pc.BowOnBack.SetLocalPositionAndRotation(new Vector3(0.02f, 0.02f, -0.05f), Quat.Euler(0f, 90f, 28f));
        pc.BowInHand = WeaponModels.Bow(rig.LeftGrip, "BowInHand", withString: true);
        pc.BowInHand.LocalRotation = Quat.Euler(0f, 0f, -90f);
        Nodes.Inactive(pc.BowInHand.GetChild(0));
        var quiver = Nodes.Child(rig.Back, "Quiver", new Vector3(-0.12f, 0.0f, -0.04f), new Vector3(0f, 0f, -18f));
        CharacterDresser.QuiverPieces(quiver);
        pc.ArrowInHand = WeaponModels.Arrow(rig.HandR, "ArrowInHand", new Vector3(0f, -0.08f, 0.02f));
        pc.ArrowInHand.LocalRotation = Quat.Euler(90f, 0f, 0f);
        Nodes.Inactive(pc.ArrowInHand);

        CharacterDresser.Dress(model);
        CharacterDresser.Shadow(shadow, 0.45f);
        return pc;
    }
}
