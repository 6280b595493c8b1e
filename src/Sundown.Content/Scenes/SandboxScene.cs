using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Props;
using Sundown.Content.Scenes.Sandbox;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>
/// Development scene for the characters: bandits of every look walking and running between points (moved by a
/// simple script, animated to match), a boss and a talking pair, the player crouched behind crates leaning
/// out and shooting, and a bandit in front of the camera that falls as a ragdoll when R is pressed (R again
/// stands him back up).
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static BuildList CreateBuildList() => new BuildList().Add(Name, Build);

    /// <summary>Camera spots (position, point looked at): the whole yard from behind the player, the runners from
    /// the side, the ragdoll target, the boss; the scene opens at the first.</summary>
    public static readonly (Vector3 Position, Vector3 Target)[] Views =
    {
        (new Vector3(1.4f, 2.3f, -7.2f), new Vector3(-0.2f, 1.0f, 6f)),
        (new Vector3(0f, 1.2f, 8.6f), new Vector3(0f, 1.0f, 13.5f)),
        (new Vector3(0.9f, 1.5f, 1.6f), new Vector3(0.9f, 1.2f, 4.6f)),
        (new Vector3(3.9f, 1.8f, 6.9f), new Vector3(4.6f, 1.2f, 10.5f)),
    };

    /// <summary>Puts the main camera at one of the <see cref="Views"/>.</summary>
    public static void UseView(int index) => Stage.UseView(Views, index);

    public static void Build()
    {
        RenderSettings.HazeStart = 30f;
        Stage.MainCamera(Views[0].Position, Views[0].Target, 55f, 0.2f);
        Stage.Sun(new Vector3(34f, -40f, 0f), 0.9f);

        DesertProps.Ground.Spawn();
        var floor = new GameObject("Floor collider") { Layer = GameLayers.Environment };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(200f, 1f, 200f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var walkable = new GameObject("Walkable").AddComponent<NavMeshSurface>();
        walkable.Size = new Vector2(40f, 50f);
        walkable.Transform.Position = new Vector3(0f, 0f, 10f);

        Walker(EnemyCharacterPrefab.BanditPoncho, new(-4.5f, 0f, 9f), new(3.5f, 0f, 10f), false);
        Walker(EnemyCharacterPrefab.BanditDuster, new(4.5f, 0f, 14f), new(-5.5f, 0f, 13f), true);
        Walker(EnemyCharacterPrefab.BanditBowler, new(-6f, 0f, 18f), new(5f, 0f, 19f), false);
        Walker(EnemyCharacterPrefab.BanditPoncho, new(5.5f, 0f, 7f), new(-3.5f, 0f, 21f), true);
        Walker(EnemyCharacterPrefab.MidBoss, new(-2.5f, 0f, 25f), new(4.5f, 0f, 24f), false);

        var boss = EnemyCharacterPrefab.Boss.Spawn(null, new Vector3(3.6f, 0f, 9.5f), Quat.Euler(0f, 205f, 0f));
        boss.Transform.GetChild(0).GetComponent<Animator>()!.SetBool("OnAlarm", true);
        Talker(EnemyCharacterPrefab.BanditDuster, new Vector3(-3.4f, 0f, 6.2f), 60f);
        Talker(EnemyCharacterPrefab.BanditBowler, new Vector3(-2.4f, 0f, 7.0f), 235f);
        CivilianCharacter.Girl.Spawn(null, new Vector3(5.8f, 0f, 13f), Quat.Euler(0f, 210f, 0f));
        CivilianCharacter.Prisoner.Spawn(null, new Vector3(6.6f, 0f, 12.6f), Quat.Euler(0f, 230f, 0f));

        var target = EnemyCharacterPrefab.BanditDuster.Spawn(null, new Vector3(0.9f, 0f, 4.6f), Quat.Euler(0f, 185f, 0f));
        target.Name = "Ragdoll target";
        var rig = target.AddComponent<RagdollRig>();
        rig.freezeAfter = 2f;
        var e = target.Transform;
        rig.Setup(e.GetChild(0).GetComponent<Animator>()!, e.GetChildPath(0, 7, 0), e.GetChildPath(0, 7, 0, 25, 0).GetComponent<Rigidbody>()!);
        target.AddComponent<SandboxRagdollKey>();

        var player = PlayerCharacter.Prefab.Spawn(null, new Vector3(-1.0f, 0f, -3.1f), Quat.Euler(0f, 8f, 0f));
        player.AddComponent<SandboxPoser>();
        HideSpareSkins(player.Transform);
        // The bow is locked for a new player: its controller would put it away; so does the sandbox.
        foreach (var name in new[] { "BowOnBack", "BowInHand", "Quiver" })
        {
            var found = new List<Transform>();
            Collect(player.Transform, name, found);
            foreach (var t in found) t.GameObject.SetActive(false);
        }
        var cover = DesertProps.Crate.Spawn(null, new Vector3(-1.0f, 0f, -2.3f), Quat.Euler(0f, 8f, 0f));
        cover.Transform.LocalScale = new Vector3(1f, 0.72f, 0.7f);
        DesertProps.Barrel.Spawn(null, new Vector3(-2.1f, 0f, -2.2f), Quaternion.Identity);
    }

    private static void Walker(Prefab prefab, Vector3 a, Vector3 b, bool run)
    {
        var go = prefab.Spawn(null, a, Quat.LookRotation(b - a));
        go.AddComponent<NavMeshAgent>();
        var w = go.AddComponent<SandboxWalker>();
        w.waypoints = new[] { b, a };
        w.running = run;
        w.speed = run ? 3.9f : 0.95f;
    }

    private static void Talker(Prefab prefab, Vector3 at, float yaw)
    {
        var go = prefab.Spawn(null, at, Quat.Euler(0f, yaw, 0f));
        var a = go.Transform.GetChild(0).GetComponent<Animator>()!;
        a.SetBool("IsStatic", true);
        a.SetBool("IsTalking", true);
        a.SetFloat("CycleOffset", yaw / 360f);
    }

    // Until the weapon-skin and revolver components run, show only the first skin, and the revolver drawn.
    private static void HideSpareSkins(Transform player)
    {
        var skins = new List<Transform>();
        Collect(player, "Skins", skins);
        foreach (var set in skins)
        {
            for (int i = 1; i < set.ChildCount; i++) set.GetChild(i).LocalScale = Vector3.Zero;
            // Drawn, as the draw's event would leave it: in the hand, not in the holster.
            set.GameObject.SetActive(set.Parent!.Name == "RevolverInHand");
        }
    }

    private static void Collect(Transform t, string name, List<Transform> into)
    {
        if (t.Name == name) into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, into);
    }
}
