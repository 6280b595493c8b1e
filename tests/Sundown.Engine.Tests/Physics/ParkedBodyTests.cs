/*
 * Runs the same physics queries against a ragdoll figure twice, once with its bones parked outside
 * the physics world and once with a trigger handler on its colliders that keeps them in, and
 * requires equal answers. Ask builds a fresh scene, steps it, moves the figure without stepping
 * again and writes the hits as text, so comparing two strings compares whole results. The
 * remaining tests follow parked bones through trigger events, disabling, destruction and death.
 * Ground and Box take no scene argument, so a PhysicsScene has to be created before they are
 * called.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

/// <summary>A living figure's bones (kinematic triggers nothing of theirs listens to) are kept out of the physics
/// world; everything that can find them must find them exactly as when they were in it.</summary>
public sealed class ParkedBodyTests
{
    // Any trigger handler on a bone keeps its body in the world: the twin every query is compared with.
    private sealed class Listener : Behaviour, ITriggerHandler
    {
        /// <summary>
        /// Names in the order the enter events arrive; a collider that enters twice is listed
        /// twice.
        /// </summary>
        public readonly List<string> Heard = new();
        public void OnTriggerEnter(Collider other) => Heard.Add(other.Name);
        public void OnTriggerStay(Collider other) { }
        public void OnTriggerExit(Collider other) { }
    }

    public enum Query { Ray, RayAll, SphereCast, BoxCast, OverlapSphere, OverlapBox }

    // Casts across the figure's chest, arms and legs, from the side, after it was animated without a physics step.
    private static string Ask(Query query, bool keepInWorld, out int parked)
    {
        // Both runs repeat identical steps in a scene of their own, so the listeners are the one
        // difference between them.
        using var scene = new PhysicsScene();
        Ground();
        var figure = new RagdollFigure(new Vector3(0, 0, 4));
        // The handlers go on before the first step, and the caller checks that no body is parked
        // in this run.
        if (keepInWorld)
            foreach (var c in figure.Colliders) c.GameObject.AddComponent<Listener>();
        scene.Steps(3);
        figure.Animate(0.7f);
        // Nothing steps after this move, so a query that used the poses of the last step would
        // look in the wrong place. The root goes from z = 4 to 4.3 and to x = 0.05, which is where
        // the casts and overlaps below are aimed.
        figure.Root.Transform.Position += new Vector3(0.05f, 0, 0.3f);
        parked = PhysicsApi.System.Parked.Bodies.Count;
        var results = new List<string>();
        var hits = new RaycastHit[16];
        var overlaps = new Collider[16];
        // Climbs from shin to shoulder height in 0.1 m stages. A cast that misses adds no line,
        // while an overlap adds one even when it finds nothing.
        for (float y = 0.2f; y < 1.8f; y += 0.1f)
        {
            var from = new Vector3(-3f, y, 4.3f);
            RaycastHit hit;
            switch (query)
            {
                case Query.Ray:
                    if (PhysicsApi.Raycast(from, Vector3.UnitX, out hit, 10f)) results.Add(Describe(hit));
                    break;
                case Query.RayAll:
                    int n = PhysicsApi.RaycastNonAlloc(from, Vector3.UnitX, hits, 10f);
                    // Hits are written in the order the buffer holds them, so the two runs must
                    // agree on order as well as content.
                    for (int i = 0; i < n; i++) results.Add(Describe(hits[i]));
                    break;
                case Query.SphereCast:
                    if (PhysicsApi.SphereCast(from, 0.05f, Vector3.UnitX, out hit, 10f)) results.Add(Describe(hit));
                    break;
                case Query.BoxCast:
                    if (PhysicsApi.BoxCast(from, new Vector3(0.04f), Vector3.UnitX, out hit, Quaternion.Identity, 10f)) results.Add(Describe(hit));
                    break;
                case Query.OverlapSphere:
                    int k = PhysicsApi.OverlapSphereNonAlloc(new Vector3(0.05f, y, 4.3f), 0.15f, overlaps);
                    results.Add(Names(overlaps, k));
                    break;
                case Query.OverlapBox:
                    int m = PhysicsApi.OverlapBoxNonAlloc(new Vector3(0.05f, y, 4.3f), new Vector3(0.4f, 0.05f, 0.05f), overlaps,
                        Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0));
                    results.Add(Names(overlaps, m));
                    break;
            }
        }
        return string.Join("\n", results);
    }

    /// <summary>
    /// Rounding to four decimals, three for the normal, lets the runs differ by float noise without
    /// failing, yet a shift of a millimetre still shows.
    /// </summary>
    private static string Describe(RaycastHit h) =>
        $"{h.Collider.Name} {h.Distance:F4} ({h.Point.X:F4} {h.Point.Y:F4} {h.Point.Z:F4}) ({h.Normal.X:F3} {h.Normal.Y:F3} {h.Normal.Z:F3})";

    /// <summary>
    /// Sorted because the order of overlap results is not part of the comparison. Only the first
    /// count entries are read, since the array is reused from height to height and may hold older
    /// colliders behind them.
    /// </summary>
    private static string Names(Collider[] list, int count)
    {
        var names = new List<string>();
        for (int i = 0; i < count; i++) names.Add(list[i].Name);
        names.Sort(StringComparer.Ordinal);
        return string.Join(",", names);
    }

    [Theory]
    [InlineData(Query.Ray)]
    [InlineData(Query.RayAll)]
    [InlineData(Query.SphereCast)]
    [InlineData(Query.BoxCast)]
    [InlineData(Query.OverlapSphere)]
    [InlineData(Query.OverlapBox)]
    public void Queries_find_parked_bones_where_they_are_drawn_as_they_find_bones_in_the_world(Query query)
    {
        string parked = Ask(query, keepInWorld: false, out int parkedCount);
        string inWorld = Ask(query, keepInWorld: true, out int inWorldCount);
        // The two counts prove that the runs took different paths; without them the test would
        // also pass if parking never happened.
        Assert.Equal(11, parkedCount);
        Assert.Equal(0, inWorldCount);
        Assert.Equal(inWorld, parked);
        // Two empty answers would be equal too, so the text must name the chest and a leg.
        Assert.True(parked.Contains("chest") && parked.Contains("Leg"), parked);
    }

    [Fact]
    public void A_trigger_volume_hears_a_parked_bone_walk_into_it()
    {
        using var scene = new PhysicsScene();
        // The volume spans z = 1.8 to 2.2. The figure walks 0.1 m per step for up to 40 steps,
        // which is enough to carry it right through.
        var volume = Box("volume", new Vector3(0, 1.2f, 2f), new Vector3(2, 0.4f, 0.4f), trigger: true);
        var listener = volume.AddComponent<Listener>();
        var figure = new RagdollFigure(Vector3.Zero);
        // The walk ends with the first step in which anything is heard, so the chest must be among
        // the bones reported in that step.
        for (int i = 0; i < 40 && listener.Heard.Count == 0; i++)
        {
            figure.Root.Transform.Position += new Vector3(0, 0, 0.1f);
            scene.Steps(1);
        }
        Assert.NotEmpty(PhysicsApi.System.Parked.Bodies);
        Assert.Contains("chest", listener.Heard);
    }

    [Fact]
    public void A_parked_bone_switched_off_and_on_again_is_found_only_while_on()
    {
        using var scene = new PhysicsScene();
        var figure = new RagdollFigure(Vector3.Zero);
        scene.Steps(2);
        var chest = figure.Chest.GetComponent<Collider>()!;
        // Through the middle, above the arms' reach.
        var from = new Vector3(0f, 1.45f, -3f);

        chest.Enabled = false;
        scene.Steps(1);
        // The ray may still hit another bone; only a hit on the chest fails. When it hits nothing,
        // the && keeps the hit from being read.
        Assert.False(PhysicsApi.Raycast(from, Vector3.UnitZ, out var hit, 10f) && hit.Collider == chest);

        chest.Enabled = true;
        scene.Steps(1);
        Assert.True(PhysicsApi.Raycast(from, Vector3.UnitZ, out hit, 10f));
        Assert.Same(chest, hit.Collider);

        EngineObject.Destroy(figure.Chest.GameObject);
        scene.Steps(1);
        Assert.False(PhysicsApi.Raycast(from, Vector3.UnitZ, out hit, 10f) && hit.Collider.Name == "chest");
    }

    [Fact]
    public void A_figure_standing_still_stays_awake_while_parked_and_its_corpse_comes_to_rest_asleep()
    {
        // A sleeping figure is woken bone by bone in an order of the physics library's choosing, which made its
        // fall differ from run to run.
        using var scene = new PhysicsScene();
        Ground();
        var figure = new RagdollFigure(Vector3.Zero);
        // Three seconds are 150 steps with no movement, time in which an idle body could fall
        // asleep.
        scene.Seconds(3f);
        Assert.NotEmpty(PhysicsApi.System.Parked.Bodies);
        foreach (var rb in figure.Bodies) Assert.False(rb.IsSleeping(), $"{rb.Name} fell asleep while parked");

        figure.Kill(figure.Chest, new Vector3(0, 90, 90));
        scene.Seconds(8f);
        foreach (var rb in figure.Bodies) Assert.True(rb.IsSleeping(), $"{rb.Name} still awake at rest");
    }
}
