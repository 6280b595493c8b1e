/*
 * Checks the weapon and animation side of enemies in two kinds of level. The first test reads the
 * cycle offset from the animators of enemies in two zones. The second builds a lone duelist with
 * two revolvers by hand, calls its animation events directly and checks which mesh is shown and
 * which muzzle flash plays.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>Animation parameters per zone, the duel revolvers and the enemy animation events.</summary>
public sealed class EnemyWeaponTests
{
    [Fact]
    public void Enemies_of_one_zone_share_a_cycle_offset_of_a_quarter_per_zone()
    {
        using var level = EnemyLevel.Create(l =>
        {
            // The zones are created in this order, so this enemy belongs to the first one, with
            // offset 0, and the next two share the second, with 0.25.
            l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(0f, 0f, 8f) });
            var z1 = l.Zone();
            l.Enemy(z1, new EnemySetup { Position = new Vector3(3f, 0f, 8f) });
            l.Enemy(z1, new EnemySetup { Position = new Vector3(5f, 0f, 8f) });
        });
        // Child 0 of an enemy is its model, which carries the animator.
        float Offset(int i) => level.Enemies[i].Transform.GetChild(0).GetComponent<Animator>()!.GetFloat("CycleOffset");
        Assert.Equal(0f, Offset(0));
        Assert.Equal(0.25f, Offset(1));
        Assert.Equal(0.25f, Offset(2));
    }

    [Fact]
    public void Duel_revolvers_swap_on_the_draw_event_and_only_the_drawn_one_flashes()
    {
        using var level = EnemyLevel.Create(_ => BuildDuelist(), sendPlayer: false);
        var duelist = GameObject.Find("Duelist")!;
        var pistols = new List<EnemyPistolController>();
        duelist.GetComponentsInChildren(pistols);
        // The two revolvers differ only in the onHand flag, so the flag and not the list order
        // tells them apart.
        var holstered = pistols.Find(p => !p.onHand)!;
        var inHand = pistols.Find(p => p.onHand)!;
        // Relies on the child order made in BuildDuelist: the mesh first, then the flash.
        GameObject Mesh(EnemyPistolController p) => p.Transform.GetChild(0).GameObject;
        ParticleSystem Flash(EnemyPistolController p) => p.Transform.GetChild(1).GetComponent<ParticleSystem>()!;
        Assert.True(Mesh(holstered).ActiveSelf);
        Assert.False(Mesh(inHand).ActiveSelf);

        var events = duelist.Transform.GetChild(0).GetComponent<EnemyAnimationEvents>()!;
        events.EquipPistol();
        Assert.False(Mesh(holstered).ActiveSelf);
        Assert.True(Mesh(inHand).ActiveSelf);
        Assert.Equal(1, level.Bus.Count("ONEnemyEquipWeapon"));

        EventManager.Instance.OnONEnemyDuelShot();
        Assert.True(Flash(inHand).IsPlaying);
        Assert.False(Flash(holstered).IsPlaying);
        // Nothing is asserted about this call, but an exception thrown in it would fail the test.
        events.InitShooting();

        // The same event works both ways: a second call puts the revolver back in the holster.
        events.EquipPistol();
        Assert.True(Mesh(holstered).ActiveSelf);
        Assert.False(Mesh(inHand).ActiveSelf);
    }

    /// <summary>
    /// Runs as the level's build step, and the test then finds the root by its name "Duelist". The
    /// model must be child 0 of the root, since the test looks for the animation events there.
    /// </summary>
    private static void BuildDuelist()
    {
        var root = new GameObject("Duelist");
        root.AddComponent<EnemyDuelController>();
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.AddComponent<Animator>().Controller = CharacterControllers.EnemyDuel;
        model.AddComponent<EnemyAnimationEvents>().isDuelLevel = true;
        foreach (bool onHand in new[] { false, true })
        {
            var gun = new GameObject(onHand ? "RevolverInHand" : "RevolverHolstered");
            gun.Transform.SetParent(model.Transform, false);
            // Must be attached before the flash, so that the mesh is child 0 and the flash child 1
            // of the gun.
            new GameObject("RevolverMesh").Transform.SetParent(gun.Transform, false);
            var flash = new GameObject("MuzzleFlash");
            flash.Transform.SetParent(gun.Transform, false);
            var p = flash.AddComponent<ParticleSystem>();
            // With neither automatic start nor looping, a playing flash can only come from the
            // duel shot.
            p.PlayOnAwake = false;
            p.Looping = false;
            var pistol = gun.AddComponent<EnemyPistolController>();
            pistol.isDuel = true;
            pistol.onHand = onHand;
        }
    }
}
