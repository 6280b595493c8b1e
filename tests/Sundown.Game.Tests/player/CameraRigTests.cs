/*
 * Tests the camera rig: how route markers are registered, how the target group's enemy slot
 * follows the aim, and how the closing camera takes over. Boot builds the rig with a route and two
 * enemies and registers them in TargetData, while the closing-camera tests build smaller scenes of
 * their own. The tests raise bus events in the order a level would and step time between them,
 * because the group picks up a new target only after a delay. TargetData is static, so Boot sets
 * up its groups again for each run.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Gameplay;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Player;

public sealed class CameraRigTests
{
    /// <summary>
    /// Filled in by the scene builder and ready once CoreTestRun.Create has returned.
    /// </summary>
    private sealed class Level
    {
        public CameraRigParts Rig = null!;
        public Transform Player = null!;
        public TargetSetter Route = null!;
        public readonly List<ThirdPerson.EnemyController> Enemies = new();
    }

    /// <summary>The real rig around a player, a route of <paramref name="points"/> markers and two enemies
    /// registered as aim targets the way the enemy master does.</summary>
    private static CoreTestRun Boot(out Level level, bool boss = false, int points = 6)
    {
        var l = new Level();
        var run = CoreTestRun.Create(new BuildList().Add("rig", () =>
        {
            l.Player = new GameObject("Player").Transform;
            l.Rig = CameraRigAssembly.Build(l.Player, new CameraRigSettings { IsBossLevel = boss });
            var route = new GameObject("Route");
            // The route is added before its markers, so the markers are not yet there when the
            // component is created.
            l.Route = CameraRigAssembly.AddRoute(route, boss);
            for (int i = 0; i < points; i++)
            {
                var p = new GameObject("Point" + i).Transform;
                p.SetParent(route.Transform, false);
                // Markers stand 8 units apart along Z: 0, 8, 16 and so on, up to 40 for six
                // points.
                p.LocalPosition = new Vector3(0f, 0f, 8f * i);
            }
            for (int i = 0; i < 2; i++)
            {
                var e = new GameObject("Enemy" + i);
                e.Transform.Position = new Vector3(i * 3f, 0f, 15f);
                // Only the registry's view of an enemy is needed: the decision maker stays switched off.
                var controller = e.AddComponent<ThirdPerson.EnemyController>();
                controller.Enabled = false;
                l.Enemies.Add(controller);
            }
        }));
        // Needs the enemies, so it comes after Create has run the builder. The array has to be set
        // up before the loop below fills it. No frame is stepped here, so the tests' times count
        // from the very start.
        TargetData.InitGroupArray(2);
        for (int i = 0; i < 2; i++) TargetData.SetCameraTargetTransform(i, l.Enemies[i].Transform, l.Enemies[i]);
        level = l;
        return run;
    }

    /// <summary>
    /// Looked up on each use, so no instance is kept from one run to the next.
    /// </summary>
    private static EventManager Bus => EventManager.Instance;

    [Fact]
    public void The_route_and_boss_hiding_spots_are_registered_from_the_markers()
    {
        using var run = Boot(out var level, boss: true);
        Assert.Equal(6, TargetData.GetCoverPointCount());
        // Each call moves on by one marker, so two calls in a row give children 0 and 1.
        Assert.Same(level.Route.Transform.GetChild(0), TargetData.GetNextCoverPoint());
        Assert.Same(level.Route.Transform.GetChild(1), TargetData.GetNextCoverPoint());
        var spots = TargetData.GetHidingSpots()!;
        // On a boss level with six markers, the last three serve as hiding spots, while all six
        // still count as cover points.
        Assert.Equal(new[] { "Point3", "Point4", "Point5" }, new[] { spots[0].Name, spots[1].Name, spots[2].Name });
    }

    [Fact]
    public void The_enemy_slot_follows_the_current_target_and_weighs_two_at_each_action_point()
    {
        using var run = Boot(out var level);
        var group = level.Rig.TargetGroup;
        Assert.Same(level.Player, group.GetTarget(0));
        TargetData.GetCameraTargetTransform(0);   // the aim's first query picks enemy 0
        // At 0.45 s the slot is still empty and at 0.55 s it is filled, which places the first
        // pick-up at about half a second.
        run.Runner.StepSeconds(0.45f);
        Assert.Null(group.GetTarget(1));
        run.Runner.StepSeconds(0.1f);
        Assert.Same(level.Enemies[0].Transform, group.GetTarget(1));
        Assert.Equal(6, level.Rig.TargetSetter.RouteLength);

        Bus.OnONActionPoint(false);
        // Leaving an action point takes the enemy out of the framing through its weight.
        Assert.Equal(0f, group.GetWeight(1));
        Bus.OnONActionPoint(true);
        Assert.Equal(2f, group.GetWeight(1));

        level.Enemies[0].SetDead();
        // With enemy 0 marked dead, this query moves the aim on to enemy 1. It has to come before
        // the kill event, after which the rig reads the new target.
        TargetData.GetCameraTargetTransform(0);
        Bus.OnONEnemyGotKilled(false, 0, Vector3.Zero);
        // The slot keeps the dead enemy at 0.15 s and has changed by 0.25 s, so the camera does
        // not jump at the moment of the kill.
        run.Runner.StepSeconds(0.15f);
        Assert.Same(level.Enemies[0].Transform, group.GetTarget(1));
        run.Runner.StepSeconds(0.1f);
        Assert.Same(level.Enemies[1].Transform, group.GetTarget(1));
        Assert.Equal(1, level.Rig.TargetSetter.NextIndex);

        // On an ordinary level a cleared zone drops the weight to 0; the boss test below expects
        // the opposite.
        Bus.OnONEnemyZoneCleared();
        Assert.Equal(0f, group.GetWeight(1));
    }

    [Fact]
    public void On_a_boss_level_a_zone_clear_keeps_the_enemy_framed()
    {
        using var run = Boot(out var level, boss: true);
        run.Runner.StepFrame();
        Bus.OnONActionPoint(true);
        Bus.OnONEnemyZoneCleared();
        // Leaves time for a delayed change, so the weight of 2 is shown to last and not merely to
        // survive the event call.
        run.Runner.StepSeconds(0.3f);
        Assert.Equal(2f, level.Rig.TargetGroup.GetWeight(1));
    }

    [Fact]
    public void The_last_camera_takes_over_at_sixty_looking_at_the_last_enemys_bone()
    {
        Transform? enemy = null, bone = null;
        using var run = CoreTestRun.Create(new BuildList().Add("last", () =>
        {
            var player = new GameObject("Player").Transform;
            // No route or aim targets are needed here: the closing camera gets its enemy from the
            // event alone.
            CameraRigAssembly.Build(player);
            (enemy, bone) = EnemyWithBone();
        }));
        run.Runner.StepFrame();
        var last = EngineObject.FindObjectOfType<LastCamera>()!;
        var cam = last.GetComponent<VirtualCamera>()!;
        Assert.False(cam.Enabled);

        Bus.OnONLastEnemy(enemy!);
        // The bone is found and stored as soon as the event arrives, before the camera is switched
        // on.
        Assert.Same(bone, last.LastEnemyBone);
        run.Runner.StepSeconds(0.5f);
        // Knowing the last enemy is not enough; the camera waits for the all-dead event.
        Assert.False(cam.Enabled);

        Bus.OnONAllEnemiesAreDead();
        Assert.True(cam.Enabled);
        Assert.Equal(60, cam.Priority);
        Assert.Same(bone, cam.LookAt);
        // The brain is asked for its active camera only after a frame in which it can choose the
        // newly enabled one.
        run.Runner.StepFrame();
        var brain = EngineObject.FindObjectOfType<CameraBrain>()!;
        Assert.Same(cam, brain.ActiveCamera);
    }

    [Fact]
    public void Without_a_last_enemy_the_closing_camera_looks_at_nothing()
    {
        using var run = CoreTestRun.Create(new BuildList().Add("last", () =>
            CameraRigAssembly.Build(new GameObject("Player").Transform)));
        run.Runner.StepFrame();
        // No last-enemy event came first, so there is no bone to look at; the camera must still
        // switch on.
        Bus.OnONAllEnemiesAreDead();
        var cam = EngineObject.FindObjectOfType<LastCamera>()!.GetComponent<VirtualCamera>()!;
        Assert.True(cam.Enabled);
        Assert.Null(cam.LookAt);
    }

    /// <summary>An enemy root whose child 0 → 7 → 0 → 25 is the spine bone.</summary>
    private static (Transform Root, Transform Bone) EnemyWithBone()
    {
        var root = new GameObject("Enemy").Transform;
        var model = Child(root, "Model");
        Transform armature = model;
        // Each part is parented to the model and not to the previous part, so they are siblings,
        // and the variable ends on the eighth, child 7.
        for (int i = 0; i < 8; i++) armature = Child(model, "Part" + i);
        var hips = Child(armature, "Hips");
        Transform spine = hips;
        // Makes children 0 to 24 as sockets and names the last one, index 25, "Spine"; the
        // variable ends on that bone.
        for (int i = 0; i < 26; i++) spine = Child(hips, i == 25 ? "Spine" : "Socket" + i);
        return (root, spine);
    }

    /// <summary>
    /// Children take their index from the order of creation, which the bone path relies on.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }
}
