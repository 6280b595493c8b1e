using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Characters.Controllers;
using Sundown.Content.Gameplay;
using Sundown.Content.Levels;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Content.Duel;

/// <summary>
/// The two gunfighters of a duel. The player: the player's body with the duel controller, his duel
/// components on the root (animation, health, duel controller), the draw's events on the model, both
/// revolvers, the death camera; his bow stays home. The opponent: the duel opponent's build with its
/// animation, health, ragdoll and duel controller on the root, the draw's cues on the model, a revolver in
/// the holster and one for the hand, and a hit zone on every bone.
/// </summary>
public static class DuelAssembly
{
    public const string PlayerName = "Player";
    public const string OpponentName = "DuelOpponent";

    public static DuelPlayerRig SpawnPlayer(LevelPose pose)
    {
        DuelPlayerRig? rig = null;
        var recipe = new Prefab(PlayerName, () =>
        {
            rig = AttachPlayer(PlayerCharacter.Build(CharacterControllers.PlayerDuel, PlayerName));
            return rig.Root;
        });
        recipe.Spawn(null, pose.Position, pose.Rotation);
        return rig!;
    }

    public static DuelPlayerRig AttachPlayer(PlayerCharacter pc)
    {
        var root = pc.Root;
        var animation = root.AddComponent<CharacterAnimation>();
        var health = root.AddComponent<CharacterHealth>();
        health.duelLevel = true;
        var duel = root.AddComponent<PlayerDuelController>();
        var events = pc.Model.GameObject.AddComponent<AnimationEventsDuel>();

        pc.HolsteredRevolver.GameObject.AddComponent<PistolController>().onHand = false;
        pc.RevolverInHand.GameObject.AddComponent<PistolController>().onHand = true;
        Effects.MuzzleFlash(pc.RevolverInHand.GetChild(1).GameObject);
        // A duel is the revolver's: the bow and quiver are left out of the picture.
        pc.BowOnBack.GameObject.SetActive(false);
        pc.BowInHand.GameObject.SetActive(false);
        var quiver = pc.BowOnBack.Parent?.Find("Quiver");
        quiver?.GameObject.SetActive(false);

        var deathCamera = root.Transform.GetChild(PlayerCharacter.DeathCameraIndex).GameObject.AddComponent<VirtualCamera>();
        deathCamera.Priority = PlayerAssembly.DeathRestPriority;
        deathCamera.FieldOfView = 50f;
        deathCamera.LookAt = pc.Model.Center;
        deathCamera.LookAtDamping = 0.3f;
        deathCamera.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 0.8f);
        return new DuelPlayerRig(pc, animation, health, duel, events, deathCamera);
    }

    public static EnemyDuelController SpawnOpponent(LevelDuel duel, Transform? parent)
    {
        EnemyDuelController? controller = null;
        var recipe = new Prefab(OpponentName, () =>
        {
            var built = EnemyCharacterPrefab.Build(CharacterLooks.DuelOpponent, EnemyKind.DuelOpponent);
            built.Root.Name = OpponentName;
            controller = AttachOpponent(built, duel);
            return built.Root;
        });
        recipe.Spawn(parent, duel.Opponent.Position, duel.Opponent.Rotation);
        return controller!;
    }

    public static EnemyDuelController AttachOpponent(EnemyCharacterPrefab e, LevelDuel duel)
    {
        var root = e.Root;
        root.AddComponent<EnemyAnimation>();
        root.AddComponent<EnemyHealth>().isDuelLevel = true;
        root.AddComponent<EnemyRagdoll>();
        var controller = root.AddComponent<EnemyDuelController>();
        controller.reactionTime = duel.ReactionTime;
        controller.shootReactionTime = duel.ShootReactionTime;

        e.Model.GameObject.AddComponent<EnemyAnimationEvents>().isDuelLevel = true;
        var inHand = e.RevolverInHand.GameObject.AddComponent<EnemyPistolController>();
        inHand.isDuel = true;
        inHand.onHand = true;
        if (e.RevolverHolstered is { } holstered)
        {
            var holster = holstered.GameObject.AddComponent<EnemyPistolController>();
            holster.isDuel = true;
            holster.onHand = false;
        }
        foreach (var (bone, part) in e.Model.Rig.HitBones)
        {
            var zone = bone.GameObject.AddComponent<EnemyBodyZone>();
            zone.bodyPart = part;
            zone.isDuelLevel = true;
        }
        var t = root.Transform;
        EnemyEffects.EnsureBlood(t.GetChild(EnemyCharacterPrefab.HitParticleIndex));
        EnemyEffects.EnsureHeadShot(t.GetChild(EnemyCharacterPrefab.HeadshotParticleIndex));
        EnemyEffects.EnsureMuzzleFlash(e.RevolverInHand.GetChild(1));
        return controller;
    }
}
