/*
 * Spawns or builds the character prefabs and checks that children sit at the indices, names and
 * heights that lookups by position rely on. The enemy tests run over a list of prefab names, and
 * others cover the player, the final bullet rig, the unarmed civilians and the first-person arms.
 * Each test creates its ContentRun first and builds inside it. Because children are addressed by
 * index, inserting or reordering one in a prefab shifts those after it and shows up here.
 */
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Tests.Characters;

/// <summary>The child positions the game's components look up, on every character prefab.</summary>
public sealed class CharacterLayoutTests
{
    public static TheoryData<string> EnemyPrefabs => new() { "BanditPoncho", "BanditDuster", "BanditBowler", "MidBoss", "Boss", "DuelOpponent" };

    /// <summary>
    /// DuelOpponent is reached through the default arm, so a new name in EnemyPrefabs needs its own
    /// arm or it would test the duel opponent again.
    /// </summary>
    private static Prefab Enemy(string name) => name switch
    {
        "BanditPoncho" => EnemyCharacterPrefab.BanditPoncho,
        "BanditDuster" => EnemyCharacterPrefab.BanditDuster,
        "BanditBowler" => EnemyCharacterPrefab.BanditBowler,
        "MidBoss" => EnemyCharacterPrefab.MidBoss,
        "Boss" => EnemyCharacterPrefab.Boss,
        _ => EnemyCharacterPrefab.DuelOpponent,
    };

    [Theory]
    [MemberData(nameof(EnemyPrefabs))]
    public void An_enemy_has_the_root_layout_and_the_look_at_bone(string name)
    {
        using var run = new ContentRun();
        var root = Enemy(name).Spawn().Transform;
        bool boss = name is "MidBoss" or "Boss";
        // Eight children are common to all and ScanPoint comes last, which makes 9. A boss has
        // HealthBar at index 8 as well, which moves its ScanPoint from 8 to 9.
        Assert.Equal(boss ? 10 : 9, root.ChildCount);
        Assert.NotNull(root.GetChild(0).GetComponent<Animator>());
        string[] expected = { "Model", "HitParticle", "FakeShadow", "RayPoint", "AimPoint", "Marker", "Exclamation", "HeadshotParticle" };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], root.GetChild(i).Name);
        // Child 6 is the Exclamation, which has to start hidden.
        Assert.False(root.GetChild(6).GameObject.ActiveSelf);
        if (boss) Assert.Equal("HealthBar", root.GetChild(8).Name);
        Assert.Equal("ScanPoint", root.GetChild(root.ChildCount - 1).Name);
        Assert.True(root.GetChild(3).Position.Y > 1.4f, "the ray starts at eye height");

        // The path reads model (0), its child 7, then that object's first child, which must be the
        // hips.
        var skeleton = root.GetChildPath(0, 7, 0);
        Assert.Equal(Bones.Hips, skeleton.Name);
        // The look-at bone is found as child 25 of the hips, so a bone or attachment added before
        // the spine there would make this path end on another object.
        var lookAt = root.GetChildPath(0, 7, 0, 25);
        Assert.Equal(Bones.Spine, lookAt.Name);
        Assert.InRange(lookAt.Position.Y, 0.9f, 1.4f);
    }

    [Theory]
    [MemberData(nameof(EnemyPrefabs))]
    public void Every_hit_bone_of_an_enemy_is_on_the_hit_zone_layer_and_the_revolvers_have_mesh_and_flash(string name)
    {
        using var run = new ContentRun();
        // Build is used here instead of Spawn because its result gives direct access to the rig,
        // the skeleton root and the revolvers. The look and the kind are chosen separately, and
        // the three ordinary bandits share EnemyKind.Bandit.
        var e = EnemyCharacterPrefab.Build(name switch
        {
            "BanditPoncho" => CharacterLooks.BanditPoncho, "BanditDuster" => CharacterLooks.BanditDuster,
            "BanditBowler" => CharacterLooks.BanditBowler, "MidBoss" => CharacterLooks.MidBoss, "Boss" => CharacterLooks.Boss,
            _ => CharacterLooks.DuelOpponent,
        }, name switch { "MidBoss" => EnemyKind.MidBoss, "Boss" => EnemyKind.Boss, "DuelOpponent" => EnemyKind.DuelOpponent, _ => EnemyKind.Bandit });
        var hit = e.Model.Rig.HitBones;
        Assert.Equal(11, hit.Count);
        Assert.Single(hit, h => h.Part == ThirdPerson.BodyPart.Head);
        foreach (var (bone, part) in hit)
        {
            Assert.Equal(GameLayers.EnemyHitZone, bone.GameObject.Layer);
            // The zone on the bone must name the same body part as the rig's list, or a hit would
            // be credited to the wrong part.
            Assert.Equal(part, bone.GetComponent<HitZone>()!.bodyPart);
        }
        // Under the skeleton root every collider pairs with the rigid body at the same index (one per part).
        var colliders = new List<Collider>();
        var bodies = new List<Rigidbody>();
        e.SkeletonRoot.GameObject.GetComponentsInChildren(colliders);
        e.SkeletonRoot.GameObject.GetComponentsInChildren(bodies);
        Assert.Equal(11, colliders.Count);
        Assert.Equal(11, bodies.Count);
        for (int i = 0; i < colliders.Count; i++)
        {
            // Equal counts alone would not prove the pairing; the same index must also lead to the
            // same object in both lists.
            Assert.Same(colliders[i].GameObject, bodies[i].GameObject);
            Assert.True(colliders[i].IsTrigger);
            Assert.True(bodies[i].IsKinematic);
            Assert.False(bodies[i].UseGravity);
        }
        Assert.Equal("RevolverMesh", e.RevolverInHand.GetChild(0).Name);
        Assert.Equal("MuzzleFlash", e.RevolverInHand.GetChild(1).Name);
        Assert.True(e.RevolverInHand.IsChildOf(e.Model.Rig.HandR));
        // The duel opponent has two revolvers and starts with the mesh of the one in hand hidden.
        // The others have only the one in hand, so their holstered revolver is null.
        if (name == "DuelOpponent")
        {
            Assert.NotNull(e.RevolverHolstered);
            Assert.False(e.RevolverInHand.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal("MuzzleFlash", e.RevolverHolstered!.GetChild(1).Name);
        }
        else Assert.Null(e.RevolverHolstered);
    }

    [Fact]
    public void The_player_has_model_lean_marks_shadow_death_camera_and_damage_taker()
    {
        using var run = new ContentRun();
        var root = PlayerCharacter.Prefab.Spawn().Transform;
        // At least six, because only indices 0 to 5 are checked below; further children may follow
        // them.
        Assert.True(root.ChildCount >= 6);
        var model = root.GetChild(0);
        Assert.NotNull(model.GetComponent<Animator>());
        // The lean marks are told apart by the sign of local X: positive is right, negative is
        // left.
        Assert.True(root.GetChild(1).LocalPosition.X > 0.3f, "child 1 is the right lean mark");
        Assert.True(root.GetChild(2).LocalPosition.X < -0.3f, "child 2 is the left lean mark");
        Assert.Equal("FakeShadow", root.GetChild(3).Name);
        Assert.Equal("DeathCamera", root.GetChild(4).Name);
        Assert.Equal("DamageTaker", root.GetChild(5).Name);
        Assert.Equal(GameLayers.Player, root.GetChild(5).GameObject.Layer);

        // From here the indices count below the model, not below the root: AimPivot is child 2 and
        // Muzzle child 3.
        var pivot = model.GetChild(2);
        Assert.Equal("AimPivot", pivot.Name);
        Assert.Equal("Shooter", pivot.GetChild(2).Name);
        var projectile = pivot.GetChild(3);
        Assert.Equal("ArrowProjectile", projectile.Name);
        Assert.Equal("ArrowMesh", projectile.GetChild(0).Name);
        Assert.Equal("ArrowTrail", projectile.GetChild(2).Name);
        Assert.Equal("Muzzle", model.GetChild(3).Name);
        // The spine sits at the same path as on the enemies, so one lookup serves both.
        Assert.Equal(Bones.Spine, root.GetChildPath(0, 7, 0, 25).Name);
    }

    [Fact]
    public void The_player_revolvers_are_skin_sets_and_the_bow_string_has_its_knot_and_drawn_mark()
    {
        using var run = new ContentRun();
        var pc = PlayerCharacter.Build(Sundown.Content.Characters.Controllers.CharacterControllers.Player);
        foreach (var gun in new[] { pc.HolsteredRevolver, pc.RevolverInHand })
        {
            var skins = gun.GetChild(0);
            Assert.Equal(RevolverSkins.All.Length, skins.ChildCount);
            // Both revolvers list their skins in the order of RevolverSkins.All, so one index
            // picks the same skin on either.
            for (int i = 0; i < skins.ChildCount; i++) Assert.Equal(RevolverSkins.All[i].Name, skins.GetChild(i).Name);
            Assert.Equal("MuzzleFlash", gun.GetChild(1).Name);
        }
        Assert.True(pc.HolsteredRevolver.IsChildOf(pc.Model.Rig.Holster));
        Assert.True(pc.RevolverInHand.IsChildOf(pc.Model.Rig.HandR));
        // The player starts with the revolver holstered: the one in hand exists, but its skins are
        // hidden as a group.
        Assert.False(pc.RevolverInHand.GetChild(0).GameObject.ActiveSelf);

        Assert.Equal("BowMesh", pc.BowOnBack.GetChild(0).Name);
        var knot = pc.BowInHand.GetChildPath(0, 1, 0);
        Assert.Equal("Knot", knot.Name);
        // KnotDrawn is a sibling of the knot, at index 3 under the same parent, so the two local
        // positions can be compared directly.
        Assert.Equal("KnotDrawn", knot.Parent!.GetChild(3).Name);
        Assert.True(knot.Parent.GetChild(3).LocalPosition.Z < -0.3f, "the drawn mark is behind the string");
        Assert.Equal("WindEffect", pc.BowInHand.GetChild(1).Name);
        Assert.True(pc.ArrowInHand.IsChildOf(pc.Model.Rig.HandR));
    }

    [Fact]
    public void The_final_bullet_rig_has_its_models_cameras_trails_and_effects_in_place()
    {
        using var run = new ContentRun();
        var root = FinalBulletRig.Prefab.Spawn().Transform;
        var bullet = root.GetChild(0);
        Assert.Equal(5, bullet.ChildCount);
        // The effects come right after the trails: the bullet has two trails, which puts them at 2
        // to 4, and the arrow below has three, which puts them at 3 to 5.
        Assert.Equal(new[] { "WindParticle", "CircleParticle", "SparkParticle" },
            new[] { bullet.GetChild(2).Name, bullet.GetChild(3).Name, bullet.GetChild(4).Name });
        Assert.StartsWith("Trail", bullet.GetChild(0).Name);
        Assert.StartsWith("Trail", bullet.GetChild(1).Name);
        Assert.Equal("BulletCam", root.GetChild(1).Name);
        Assert.Equal("CinematicCam", root.GetChild(2).Name);
        var arrow = root.GetChild(3);
        for (int i = 0; i < 3; i++) Assert.StartsWith("Trail", arrow.GetChild(i).Name);
        Assert.Equal(new[] { "WindParticle", "CircleParticle", "SparkParticle" },
            new[] { arrow.GetChild(3).Name, arrow.GetChild(4).Name, arrow.GetChild(5).Name });
        // Bullet and arrow both start inactive, so whichever is needed has to be switched on after
        // spawning.
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Prisoner")]
    [InlineData("Girl")]
    public void The_people_to_save_carry_no_weapon(string name)
    {
        using var run = new ContentRun();
        var root = (name == "Prisoner" ? CivilianCharacter.Prisoner : CivilianCharacter.Girl).Spawn().Transform;
        Assert.NotNull(root.GetChild(0).GetComponent<Animator>());
        // Find gives null when the hips have no child named Holster, which is what shows the
        // person to be unarmed.
        Assert.Null(root.GetChildPath(0, 7, 0).Find("Holster"));
        Assert.Equal(Bones.Spine, root.GetChildPath(0, 7, 0, 25).Name);
    }
}

/// <summary>
/// Checks the first-person arms, which carry two separate Animation components, one for the arms
/// and one for the revolver, that have to be played together for a shot.
/// </summary>
public sealed class FirstPersonArmsTests
{
    [Fact]
    public void The_arms_and_the_revolver_have_their_clips_in_the_expected_order_and_play_them()
    {
        using var run = new ContentRun();
        var (root, arms, revolver) = FirstPersonArms.Build();
        Assert.Same(arms, root.GetComponent<Sundown.Engine.Animation>());
        Assert.Same(revolver, root.Transform.GetChildPath(1, 3, 0).GetComponent<Sundown.Engine.Animation>());
        Assert.Equal("MuzzleFlash", root.Transform.GetChildPath(1, 3, 1).Name);
        Assert.Equal(FirstPersonArms.Reload, arms.GetState(0).Name);
        // The two components order their clips differently: Fire is state 4 on the arms but 0 on
        // the revolver, and Reload is 0 and 2, so an index for one must not be used on the other.
        Assert.Equal(FirstPersonArms.Fire, arms.GetState(4).Name);
        Assert.Equal(FirstPersonArms.Fire, revolver.GetState(0).Name);
        Assert.Equal(FirstPersonArms.Reload, revolver.GetState(2).Name);
        run.Frames(2);
        // Nothing has been played yet, so the idle has to start by itself.
        Assert.True(arms.IsPlayingClip(FirstPersonArms.Idle));
        var gun = root.Transform.GetChildPath(1, 3);
        // The rest position is read before the shot, as the baseline for the kick along negative
        // local Z.
        var rest = gun.LocalPosition;
        // Doubling the speed of the arms' shot halves its playing time, which has to fit into the
        // two frames and 0.4 s that follow.
        arms.GetState(4).Speed = 2f;
        arms.Play(FirstPersonArms.Fire);
        revolver.Play(FirstPersonArms.Fire, PlayMode.StopAll);
        run.Frames(2);
        Assert.True(gun.LocalPosition.Z < rest.Z - 0.01f, "the shot kicks the gun back");
        run.Seconds(0.4f);
        Assert.False(arms.IsPlayingClip(FirstPersonArms.Fire));
    }
}
