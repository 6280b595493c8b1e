/*
 * Follows a bandit's ragdoll from the throw to rest, freezing and the return to the animator.
 * Fallen builds the floor and the enemy and switches the ragdoll on; the test then steps the
 * returned run and must dispose it, since the enemy and rig live in it. AwayFrom depends only on
 * two positions, so its test needs no run.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Tests.Characters;

public sealed class RagdollRigTests
{
    private static (ContentRun Run, EnemyCharacterPrefab Enemy, RagdollRig Rig) Fallen(Vector3 viewer)
    {
        var run = new ContentRun();
        var floor = new GameObject("floor") { Layer = GameLayers.Environment };
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        // The box is 1 thick and centred at -0.5, so its top lies at Y 0, the height the tests
        // measure from.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var e = EnemyCharacterPrefab.Build(CharacterLooks.BanditDuster);
        var rig = e.Root.AddComponent<RagdollRig>();
        rig.Setup(e.Model.Animator, e.SkeletonRoot, e.Model.Rig.Chest.GetComponent<Rigidbody>()!);
        run.Seconds(0.5f);
        rig.SetRagdoll(true, RagdollRig.AwayFrom(e.Root.Transform.Position, viewer));
        return (run, e, rig);
    }

    [Fact]
    public void A_thrown_body_comes_to_rest_on_the_ground_in_one_piece_and_freezes()
    {
        var (run, e, rig) = Fallen(new Vector3(0f, 2f, -6f));
        using var scope = run;
        Assert.False(e.Model.Animator.Enabled);
        // Read before any further frame is stepped, so this is the chest's height before the
        // impulse has moved it.
        float rest = e.Model.Rig.Chest.Position.Y, peak = 0f;
        // These 110 frames are about 1.83 s. With the 0.3 s stepped further down, the rig has
        // about 2.13 s in which to freeze.
        for (int i = 0; i < 110; i++)
        {
            run.Frames(1);
            peak = MathF.Max(peak, e.Model.Rig.Chest.Position.Y);
        }
        Assert.True(peak > rest + 0.1f, $"the impulse throws the body up (chest from {rest:0.00} to {peak:0.00})");
        Assert.True(e.Model.Rig.Hips.Position.Z > 0.3f, $"away from the viewer ({e.Model.Rig.Hips.Position.Z:0.00})");
        foreach (var body in rig.bodies)
        {
            var p = body.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            // The bodies and colliders arrays run in parallel, so a body's index also finds its
            // collider.
            rig.colliders[Array.IndexOf(rig.bodies, body)].GetWorldBounds(out var min, out _);
            Assert.True(min.Y > -0.06f, $"{body.Name} sinks into the ground ({min.Y:0.000})");
            Assert.True(p.Y < 0.8f, $"{body.Name} should lie on the ground ({p.Y:0.00})");
        }
        // Jointed: each limb stays at its parent's end.
        var r = e.Model.Rig;
        Assert.InRange(Vector3.Distance(r.Head.Position, r.Chest.Position), 0.25f, 0.45f);
        Assert.InRange(Vector3.Distance(r[Bones.LowerLegL].Position, r[Bones.UpperLegL].Position), 0.35f, 0.55f);
        run.Seconds(0.3f);
        Assert.True(rig.IsFrozen);
        var frozen = r.Hips.Position;
        run.Seconds(1f);
        // Exact equality is meant: a frozen body may not drift at all during the 60 frames.
        Assert.Equal(frozen, r.Hips.Position);
        Assert.False(rig.colliders[0].Enabled);
    }

    [Fact]
    public void Switching_back_hands_the_bones_to_the_animator_with_trigger_zones()
    {
        var (run, e, rig) = Fallen(new Vector3(0f, 2f, -6f));
        using var scope = run;
        run.Seconds(0.5f);
        rig.SetRagdoll(false, Vector3.Zero);
        run.Frames(2);
        Assert.True(e.Model.Animator.Enabled);
        foreach (var c in rig.colliders) Assert.True(c.IsTrigger && c.Enabled);
        foreach (var b in rig.bodies) Assert.True(b.IsKinematic);
    }

    [Fact]
    public void The_throw_always_goes_up_even_when_the_viewer_looks_down_on_the_body()
    {
        // From 30 above, the line from viewer to body points steeply down, yet the throw must keep
        // its upward 90.
        var j = RagdollRig.AwayFrom(new Vector3(0f, 0f, 5f), new Vector3(0f, 30f, 0f));
        Assert.Equal(90f, j.Y);
        Assert.True(j.Z > 0f);
        // Equal positions give no direction to normalise, so the throw must be straight up,
        // without NaN.
        Assert.Equal(new Vector3(0f, 90f, 0f), RagdollRig.AwayFrom(Vector3.One, Vector3.One));
    }
}
