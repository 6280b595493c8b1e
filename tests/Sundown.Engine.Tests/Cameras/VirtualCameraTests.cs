/*
 * Checks how a virtual camera works out its pose from what it follows, what it looks at, group
 * framing, noise and impulses. Rigs are made with CameraBlend.Cut, so the real camera shows the
 * virtual camera's result after one stepped frame, with no blend mixed in. Most tests place
 * targets, step, and compare the rig's camera with a position or angle worked out by hand. Noise
 * and impulse offsets are also read from the virtual camera, since they are added on top of its
 * transform and not stored in it.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Cameras;

public sealed class VirtualCameraTests
{
    [Fact]
    public void Follow_keeps_the_offset_in_the_target_frame_and_look_at_aims_at_the_target()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(5, 0, 5);
        target.Rotation = Quat.Euler(0, 90, 0);
        var aim = new GameObject("aim").Transform;
        aim.Position = new Vector3(5, 1, 20);
        var vc = rig.AddCamera("follow", 10, Vector3.Zero);
        vc.Follow = target;
        vc.FollowOffset = new Vector3(0, 2, -4);
        vc.LookAt = aim;
        rig.Run.StepFrame();
        // Turned 90° right, "behind" the target is -x.
        AssertNear(new Vector3(1, 2, 5), rig.CameraPosition);
        AssertNear(Vector3.Normalize(aim.Position - rig.CameraPosition), rig.Camera.Transform.Forward);
        // Following moves the virtual camera's own transform too, not just the real camera.
        AssertNear(rig.CameraPosition, vc.Transform.Position);
    }

    /// <summary>
    /// World adds the offset unturned: (5, 0, 5) + (0, 2, -4) = (5, 2, 1). TargetYaw turns it by
    /// the 90° yaw and ignores the 30° pitch, so the height stays 2 and the 4 units behind run
    /// along -x, giving (1, 2, 5).
    /// </summary>
    [Theory]
    [InlineData(CameraFollowSpace.World, 5f, 2f, 1f)]
    [InlineData(CameraFollowSpace.TargetYaw, 1f, 2f, 5f)]
    public void The_follow_space_decides_how_the_offset_turns(CameraFollowSpace space, float x, float y, float z)
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(5, 0, 5);
        target.Rotation = Quat.Euler(30, 90, 0);
        var vc = rig.AddCamera("follow", 10, Vector3.Zero);
        vc.Follow = target;
        vc.FollowSpace = space;
        vc.FollowOffset = new Vector3(0, 2, -4);
        rig.Run.StepFrame();
        AssertNear(new Vector3(x, y, z), rig.CameraPosition);
    }

    [Fact]
    public void Follow_damping_catches_up_over_the_damping_time()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var target = new GameObject("target").Transform;
        var vc = rig.AddCamera("follow", 10, Vector3.Zero);
        vc.Follow = target;
        vc.FollowOffset = Vector3.Zero;
        vc.FollowDamping = new Vector3(1f, 1f, 1f);
        // Puts the camera on the target at the origin first, so the jump to x = 10 is what gets
        // damped.
        rig.Run.StepFrame();
        target.Position = new Vector3(10, 0, 0);
        rig.Run.StepFrame();
        // One frame covers a small part of the 10 units, yet the camera must have begun to move.
        Assert.InRange(rig.CameraPosition.X, 0.1f, 1.5f);
        rig.Run.StepSeconds(1f);
        // After the damping time of 1 s, at most 2% of the distance may remain.
        Assert.InRange(rig.CameraPosition.X, 9.8f, 10f);
        // Forgets the damped state, so the next frame goes straight to the target instead of
        // easing towards it.
        vc.ResetDamping();
        target.Position = new Vector3(-3, 0, 0);
        rig.Run.StepFrame();
        AssertNear(new Vector3(-3, 0, 0), rig.CameraPosition);
    }

    [Fact]
    public void A_target_group_is_framed_at_its_weighted_centre()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        a.Position = new Vector3(0, 0, 10);
        b.Position = new Vector3(6, 0, 10);
        c.Position = new Vector3(100, 0, 0);
        var group = new GameObject("group").AddComponent<CameraTargetGroup>();
        group.AddMember(a, 1f, 0.5f);
        int bi = group.AddMember(b, 2f, 0.5f);
        // Weight 0 takes c out of both the centre and the radius, although it stands far away.
        group.AddMember(c, 0f);
        var vc = rig.AddCamera("group cam", 10, Vector3.Zero);
        vc.LookAt = group.Transform;
        vc.GroupFraming = GroupFramingMode.Zoom;
        vc.GroupFramingSize = 0.5f;
        vc.MaxFieldOfView = 120f;
        rig.Run.StepFrame();
        // Weighted mean of x: (1 × 0 + 2 × 6) / 3 = 4.
        var centre = new Vector3(4, 0, 10);
        AssertNear(centre, group.Centre);
        AssertNear(centre, group.Transform.Position);
        // The radius reaches the farthest member's edge: a is 4 from the centre plus its own 0.5,
        // while b reaches only 2 + 0.5.
        Assert.Equal(4.5f, group.Radius, 3);
        AssertNear(Vector3.Normalize(centre), rig.Camera.Transform.Forward);
        // The group's radius must fill half the view's half-height. The centre is about 10.77
        // away, so the half-angle is atan(4.5 / 5.39), and the full angle of about 79.8° stays
        // under the 120° limit set above.
        float expectedFov = 2f * MathF.Atan(4.5f / (0.5f * centre.Length())) * Mathf.Rad2Deg;
        Assert.Equal(expectedFov, rig.Camera.FieldOfView, 2);

        group.SetWeight(bi, 0f);
        rig.Run.StepFrame();
        // With b at weight 0 too, a alone decides the centre.
        AssertNear(a.Position, group.Centre);
    }

    [Fact]
    public void Dolly_framing_backs_the_camera_off_until_the_group_fits()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.Position = new Vector3(-3, 0, 0);
        b.Position = new Vector3(3, 0, 0);
        var group = new GameObject("group").AddComponent<CameraTargetGroup>();
        group.AddMember(a);
        group.AddMember(b);
        var vc = rig.AddCamera("dolly", 10, new Vector3(0, 0, -1), fov: 60f);
        vc.LookAt = group.Transform;
        vc.GroupFraming = GroupFramingMode.Dolly;
        vc.GroupFramingSize = 1f;
        rig.Run.StepFrame();
        // The group has radius 3 and half the 60° view is 30°, so it fits at 3 / tan 30° ≈ 5.196.
        // The camera starts 1 away and has to move back along -z, with its field of view left
        // alone.
        float expected = 3f / MathF.Tan(30f * Mathf.Deg2Rad);
        Assert.Equal(-expected, rig.CameraPosition.Z, 3);
    }

    [Fact]
    public void Noise_stays_within_its_amplitude_and_vanishes_at_zero_gain()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var vc = rig.AddCamera("shaky", 10, Vector3.Zero);
        vc.Noise = new NoiseProfile
        {
            PositionAmplitude = new Vector3(0.1f, 0.2f, 0.3f),
            PositionFrequency = new Vector3(3f, 5f, 7f),
            RotationAmplitude = new Vector3(1f, 2f, 3f),
            RotationFrequency = new Vector3(4f, 6f, 2f),
        };
        // The gain multiplies the amplitudes, so the limits below are twice the profile's: 0.1
        // becomes 0.2 in x, and a roll of 3° becomes 6°.
        vc.NoiseAmplitudeGain = 2f;
        float maxRoll = 0f;
        bool moved = false;
        // Many frames are sampled so that the limits are tested over a long stretch and the roll
        // has time to pass 1°.
        for (int i = 0; i < 600; i++)
        {
            rig.Run.StepFrame();
            var p = vc.NoisePositionOffset;
            var r = vc.NoiseRotationOffset;
            Assert.InRange(MathF.Abs(p.X), 0f, 0.2f + 1e-5f);
            Assert.InRange(MathF.Abs(p.Y), 0f, 0.4f + 1e-5f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.6f + 1e-5f);
            Assert.InRange(MathF.Abs(r.Z), 0f, 6f + 1e-4f);
            maxRoll = MathF.Max(maxRoll, MathF.Abs(r.Z));
            moved |= rig.CameraPosition != Vector3.Zero;
        }
        Assert.True(moved);
        Assert.True(maxRoll > 1f, "the noise should use a fair share of its range");
        // Noise must not build up in the virtual camera's transform, or the camera would drift
        // away from its place.
        Assert.Equal(Vector3.Zero, vc.Transform.Position);

        vc.NoiseAmplitudeGain = 0f;
        rig.Run.StepFrame();
        // Zero gain gives exact zeros, with nothing left over from the earlier frames.
        Assert.Equal(Vector3.Zero, vc.NoisePositionOffset);
        Assert.Equal(Vector3.Zero, rig.CameraPosition);
        Assert.Equal(Quaternion.Identity, rig.Camera.Transform.Rotation);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        // Each call builds and disposes its own rig. CameraRig fixes the runtime's seed, so both
        // runs start alike.
        float[] Run()
        {
            using var rig = new CameraRig(CameraBlend.Cut);
            var vc = rig.AddCamera("shaky", 10, Vector3.Zero);
            vc.Noise = NoiseProfile.Jolt();
            vc.NoiseAmplitudeGain = 5f;
            var xs = new float[30];
            for (int i = 0; i < xs.Length; i++)
            {
                rig.Run.StepFrame();
                xs[i] = vc.NoiseRotationOffset.X;
            }
            return xs;
        }
        // Compares the two arrays element by element, with no tolerance.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void An_impulse_shakes_listening_cameras_and_decays_to_nothing()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var vc = rig.AddCamera("listener", 10, Vector3.Zero);
        var deaf = rig.AddCamera("deaf", 1, Vector3.Zero);
        // This camera stands at the same place as the listener, so the flag alone accounts for its
        // zero offset.
        deaf.ListenToImpulses = false;
        var source = new GameObject("hit").AddComponent<ImpulseSource>();
        source.Duration = 0.6f;
        rig.Run.StepFrame();
        source.GenerateImpulse(new Vector3(0, 0, 1));
        float early = 0f, late = 0f;
        // Compares the peak of the first 12 frames with that of the last 12. Peaks are used
        // because a shake swings through zero, so a single frame could be small at any time.
        for (int i = 0; i < 36; i++)
        {
            rig.Run.StepFrame();
            float m = vc.ImpulsePositionOffset.Length();
            if (i < 12) early = MathF.Max(early, m);
            else if (i >= 24) late = MathF.Max(late, m);
            Assert.Equal(Vector3.Zero, deaf.ImpulsePositionOffset);
        }
        Assert.True(early > 0.1f);
        Assert.True(late < early * 0.3f);
        // One frame beyond the loop the impulse has run out: the offset is exactly zero and the
        // system has dropped it from its active count.
        rig.Run.StepFrame();
        Assert.Equal(Vector3.Zero, vc.ImpulsePositionOffset);
        Assert.Equal(Vector3.Zero, rig.CameraPosition);
        Assert.Equal(0, rig.Rt.GetSystem<CameraSystem>().ActiveImpulseCount);
    }

    [Fact]
    public void Impulses_reach_only_their_channels_and_radius()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var vc = rig.AddCamera("listener", 10, Vector3.Zero);
        // The mask is matched against the source's channel bits; the source's default channel does
        // not share this bit, so its first impulse is not felt.
        vc.ImpulseChannelMask = 2;
        var source = new GameObject("hit").AddComponent<ImpulseSource>();
        rig.Run.StepFrame();
        source.GenerateImpulse();
        rig.Run.StepFrames(3);
        Assert.Equal(Vector3.Zero, vc.ImpulsePositionOffset);
        source.Channel = 2;
        source.Radius = 5f;
        // The channel now matches, but the impulse is 10 units from the camera at the origin and
        // its radius is 5.
        source.GenerateImpulseAt(new Vector3(10, 0, 0), Vector3.UnitY);
        rig.Run.StepFrames(3);
        Assert.Equal(Vector3.Zero, vc.ImpulsePositionOffset);
        // Channel and distance both fit here, which shows that the zeros above came from the
        // filters and not from a source that does nothing.
        source.GenerateImpulseAt(new Vector3(1, 0, 0), Vector3.UnitY);
        rig.Run.StepFrames(3);
        Assert.NotEqual(Vector3.Zero, vc.ImpulsePositionOffset);
    }

    [Fact]
    public void A_cloned_group_points_at_the_cloned_members_and_owns_its_weights()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var root = new GameObject("rig");
        var member = new GameObject("member");
        // The member has to sit under the cloned root, so that the copy has a member of its own to
        // point at.
        member.Transform.SetParent(root.Transform, false);
        var group = root.AddComponent<CameraTargetGroup>();
        group.AddMember(member.Transform, 2f, 1f);
        var copy = EngineObject.Instantiate(root).GetComponent<CameraTargetGroup>()!;
        // The reference must be redirected to the copy's child; otherwise the copy would go on
        // framing the first group's member.
        Assert.Same(copy.Transform.GetChild(0), copy.GetTarget(0));
        copy.SetWeight(0, 5f);
        // Changing the copy's weight must leave the first group's at 2, so the two may not share
        // one member list.
        Assert.Equal(2f, group.GetWeight(0));
        Assert.Equal(1f, copy.GetRadius(0));
    }

    /// <summary>
    /// Measures the straight-line distance between the points, so the tolerance covers all three
    /// axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
