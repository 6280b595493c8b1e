/*
 * Kills the last enemy in differently obstructed surroundings and measures where the closing
 * camera ends up. Each case builds a player camera rig and an enemy skeleton, adds its obstacle,
 * then raises the last enemy event followed by the all dead event. The checks use physics queries
 * and the viewport instead of a fixed position, so any spot that is free, has a clear view and
 * lies at a fair distance passes.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Gameplay;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Player;

/// <summary>The closing camera picks a spot near the body whose lens touches nothing and from which the body is
/// in plain view, whatever stands around it.</summary>
public sealed class ClosingCameraSpotTests
{
    /// <summary>
    /// Reused by the overlap query. Only the returned count matters, and it has to be zero, so four
    /// slots are plenty.
    /// </summary>
    private static readonly Collider[] Hits = new Collider[4];

    /// <summary>
    /// These texts are both the case names and the keys compared in the scene builder. Changing one
    /// only here would drop its obstacle and quietly test open ground.
    /// </summary>
    public static TheoryData<string> Surroundings() => new() { "open ground", "cover between him and the hero", "a body where the camera would go first" };

    [Theory]
    [MemberData(nameof(Surroundings))]
    public void The_closing_camera_watches_the_body_from_a_free_spot(string around)
    {
        Transform? bone = null;
        using var run = CoreTestRun.Create(new BuildList().Add("last", () =>
        {
            var player = new GameObject("Player").Transform;
            CameraRigAssembly.Build(player);
            bone = EnemySpine(new Vector3(0f, 0f, 15f));
            var torso = bone.GameObject.AddComponent<CapsuleCollider>();
            torso.Radius = 0.25f;
            torso.Height = 1.4f;
            torso.IsTrigger = true;
            bone.GameObject.Layer = 9;
            if (around == "cover between him and the hero")
                Solid("Cover", new Vector3(0f, 1.5f, 13.6f), new Vector3(8f, 3f, 0.4f), 10, trigger: false);
            if (around == "a body where the camera would go first")
            {
                // The first candidate: 35° off the line to the hero, 3.4 m out, 0.6 m above the bone.
                var first = new Vector3(MathF.Sin(35f * Mathf.Deg2Rad) * 3.4f, 1.7f, 15f - MathF.Cos(35f * Mathf.Deg2Rad) * 3.4f);
                Solid("Bystander", first, new Vector3(0.5f, 1.8f, 0.5f), 9, trigger: true);
            }
        }));
        run.Runner.StepFrame();
        var last = EngineObject.FindObjectOfType<LastCamera>()!;
        // The event receives the enemy's root, and the camera has to find the spine bone itself.
        // It must come before the all dead event, which starts the closing view.
        EventManager.Instance.OnONLastEnemy(EnemyRoot(bone!));
        Assert.Same(bone, last.LastEnemyBone);
        EventManager.Instance.OnONAllEnemiesAreDead();
        run.Runner.StepFrame();

        var lens = Camera.Main!.Transform.Position;
        Assert.True(last.FoundFreeSpot, $"{around}: no free spot found");
        // Triggers are included because the bystander is one, and the lens must not sit inside it.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(lens, 0.2f, Hits, Physics.AllLayers, QueryTriggerInteraction.Collide));
        var toBone = bone!.Position - lens;
        // The ray stops 0.3 m short of the bone, since the body's own capsule, 0.25 m in radius,
        // would otherwise count as an obstacle.
        Assert.False(Physics.Raycast(lens, toBone, toBone.Length() - 0.3f, Physics.AllLayers, QueryTriggerInteraction.Collide),
            $"{around}: something stands between the lens at {lens} and the body");
        var v = Camera.Main.WorldToViewportPoint(bone.Position);
        Assert.InRange(v.X, 0.4f, 0.6f);
        Assert.InRange(v.Y, 0.4f, 0.6f);
        Assert.InRange(toBone.Length(), 2f, 5f);
    }

    /// <summary>An enemy at <paramref name="at"/> whose child 0 → 7 → 0 → 25 is the spine, 1.1 m up.</summary>
    private static Transform EnemySpine(Vector3 at)
    {
        var root = new GameObject("Enemy").Transform;
        root.Position = at;
        var model = Child(root, "Model");
        Transform armature = model;
        // Each pass overwrites the variable, so it ends as child 7; the loop for the spine below
        // ends at child 25 in the same way.
        for (int i = 0; i < 8; i++) armature = Child(model, "Part" + i);
        var hips = Child(armature, "Hips");
        Transform spine = hips;
        for (int i = 0; i < 26; i++) spine = Child(hips, i == 25 ? "Spine" : "Socket" + i);
        // All parents sit at the enemy's origin, so this local height is also the height above the
        // enemy's position.
        spine.LocalPosition = new Vector3(0f, 1.1f, 0f);
        return spine;
    }

    /// <summary>
    /// Climbs until a transform has no parent; a transform that is already a root is returned as it
    /// is.
    /// </summary>
    private static Transform EnemyRoot(Transform spine)
    {
        var t = spine;
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    private static void Solid(string name, Vector3 at, Vector3 size, int layer, bool trigger)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }
}
