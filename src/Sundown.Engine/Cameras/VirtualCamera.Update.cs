/*
 * Builds one virtual camera's view for the frame, with UpdateState as the entry point and the
 * other methods as its steps. The position comes from the follow target with damping and is pulled
 * in before obstacles, then the rotation and field of view come from the look-at target or its
 * group. The helpers refine position, aim and lens through ref parameters, so their order matters.
 * The damped position and rotation persist between updates and count only while _stateValid is
 * set. RawState and the transform are written before noise and impulses are added, so shake never
 * feeds back into the damping.
 */
namespace Sundown.Engine;

public sealed partial class VirtualCamera
{
    /// <summary>Computes this frame's view (the camera system calls it for every enabled camera).</summary>
    internal void UpdateState(float dt, CameraSystem system)
    {
        var transform = Transform;
        bool snap = !_stateValid;

        Vector3 position;
        var follow = IsAlive(_follow) ? _follow : null;
        if (follow is not null)
        {
            var frame = FollowFrame(follow);
            var desired = follow.Position + Vector3.Transform(_followOffset, frame);
            // The first update after enabling or ResetDamping has no usable history, so it lands
            // on the target at once.
            if (snap) _dampedPosition = desired;
            else
            {
                // The remaining gap is turned into the follow frame so each axis closes with its
                // own damping time, then turned back to world axes.
                var local = Vector3.Transform(desired - _dampedPosition, Quaternion.Inverse(frame));
                local = new Vector3(Damp(local.X, _followDamping.X, dt), Damp(local.Y, _followDamping.Y, dt),
                    Damp(local.Z, _followDamping.Z, dt));
                _dampedPosition += Vector3.Transform(local, frame);
            }
            position = _dampedPosition;
        }
        else position = transform.Position;
        IsPulledIn = false;
        // Only the local position is pulled in; _dampedPosition keeps the unobstructed path, so
        // damping carries on from there once the way is clear.
        if (_avoidObstacles) AvoidObstacle(follow, ref position);

        float fov = _fieldOfView;
        Quaternion rotation;
        var lookAt = IsAlive(_lookAt) ? _lookAt : null;
        if (lookAt is not null)
        {
            Vector3 aim;
            var group = GroupOf(lookAt);
            if (group is not null && !group.IsEmpty)
            {
                aim = group.Centre;
                if (_groupFraming == GroupFramingMode.FitMembers) FitMembers(group, position, ref aim, ref fov);
                else FrameGroup(group, aim, ref position, ref fov, transform);
            }
            else aim = lookAt.Position + _lookAtOffset;
            var toAim = aim - position;
            // A target within about 0.00001 units of the lens gives no direction, so the
            // transform's present rotation stands in.
            var desired = toAim.LengthSquared() > 1e-10f ? Quat.LookRotation(toAim, Vector3.UnitY) : transform.Rotation;
            if (snap || _lookAtDamping <= 0f) _dampedRotation = desired;
            else if (dt > 0f)
                _dampedRotation = Quaternion.Normalize(Quaternion.Slerp(_dampedRotation, desired,
                    1f - MathF.Exp(-NegligibleResidual * dt / _lookAtDamping)));
            rotation = _dampedRotation;
        }
        else rotation = transform.Rotation;

        // Written back only when a target drives them. Without a follow target, a position changed
        // by obstacles or framing reaches the states alone, and the next update starts again from
        // the transform.
        if (follow is not null) transform.Position = position;
        if (lookAt is not null) transform.Rotation = rotation;
        _stateValid = true;
        RawState = new CameraState(position, rotation, fov);

        ApplyNoise(dt, ref position, ref rotation);
        ApplyImpulse(system, ref position, ref rotation);
        State = new CameraState(position, rotation, fov);
    }

    private Quaternion FollowFrame(Transform follow)
    {
        switch (_followSpace)
        {
            case CameraFollowSpace.World:
                return Quaternion.Identity;
            case CameraFollowSpace.TargetYaw:
                var f = follow.Forward;
                f.Y = 0f;
                // A target facing straight up or down has no heading once flattened, so world axes
                // are used.
                return f.LengthSquared() > 1e-8f ? Quat.LookRotation(f, Vector3.UnitY) : Quaternion.Identity;
            default:
                return follow.Rotation;
        }
    }

    private CameraTargetGroup? GroupOf(Transform lookAt)
    {
        // The component lookup runs only when the target changes, and a missing group is
        // remembered too; whether the group is active is checked on every call.
        if (!ReferenceEquals(lookAt, _groupOwner))
        {
            _groupOwner = lookAt;
            _group = lookAt.GetComponent<CameraTargetGroup>();
        }
        return _group is not null && _group.IsActiveAndEnabled ? _group : null;
    }

    private void FrameGroup(CameraTargetGroup group, Vector3 aim, ref Vector3 position, ref float fov, Transform transform)
    {
        float radius = group.Radius;
        if (_groupFraming == GroupFramingMode.None || radius <= 0f) return;
        var fromAim = position - aim;
        float distance = fromAim.Length();
        if (_groupFraming == GroupFramingMode.Zoom)
        {
            if (distance < 1e-4f) return;
            // Radius 2 at distance 10 with size 0.8 gives a half-angle tangent of 2 / 8 = 0.25, so
            // a field of view of about 28 degrees.
            float wanted = 2f * MathF.Atan(radius / (_groupFramingSize * distance)) * Mathf.Rad2Deg;
            // The inner Min keeps the bounds in order when the minimum exceeds the maximum; the
            // maximum then wins.
            fov = Mathf.Clamp(wanted, MathF.Min(_minFieldOfView, _maxFieldOfView), _maxFieldOfView);
            return;
        }
        var dir = distance > 1e-4f ? fromAim / distance : -transform.Forward;
        float tanHalf = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        // The zoom formula solved for distance: radius 2, size 0.8 and a 60 degree lens need about
        // 4.33 units.
        float needed = radius / (_groupFramingSize * tanHalf);
        position = aim + dir * Mathf.Clamp(needed, _minDistance, MathF.Max(_minDistance, _maxDistance));
    }

    private void AvoidObstacle(Transform? follow, ref Vector3 position)
    {
        var anchor = IsAlive(_collisionAnchor) ? _collisionAnchor : follow;
        if (anchor is null) return;
        var from = anchor.Position;
        var away = position - from;
        float length = away.Length();
        if (length < 1e-4f) return;
        var dir = away / length;
        if (!Physics.SphereCast(from, _collisionRadius, dir, out var hit, length, _collisionMask, QueryTriggerInteraction.Collide))
            return;
        position = from + dir * MathF.Max(0f, hit.Distance);
        IsPulledIn = true;
    }

    // Angular extents of the members about the line to the first one; the view aims at their middle and opens
    // until the wider of the two spreads (across is narrowed by the aspect) fills the framing share. Members are
    // taken in order and one that would need more than the widest lens is left out, so the first member (the
    // hero) is always framed, even with the enemy behind the camera.
    private void FitMembers(CameraTargetGroup group, Vector3 position, ref Vector3 aim, ref float fov)
    {
        Quaternion basis = Quaternion.Identity, inverse = Quaternion.Identity;
        bool haveAxis = false;
        float aspect = Screen.Width > 0 && Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;
        float maxTan = MathF.Tan(_maxFieldOfView * 0.5f * Mathf.Deg2Rad);
        float yawMin = 0f, yawMax = 0f, pitchMin = 0f, pitchMax = 0f, distanceSum = 0f;
        int taken = 0;
        for (int i = 0; i < group.MemberCount; i++)
        {
            var t = group.GetTarget(i);
            if (group.GetWeight(i) <= 0f || !IsAlive(t)) continue;
            var offset = t!.Position - position;
            // A member sitting on the lens has no direction to measure.
            if (offset.LengthSquared() < 1e-8f) continue;
            if (!haveAxis)
            {
                // Angles are measured about the first usable member, which puts the yaw wrap at
                // 180 degrees directly behind that line.
                basis = Quat.LookRotation(offset, Vector3.UnitY);
                inverse = Quaternion.Inverse(basis);
                haveAxis = true;
            }
            var local = Vector3.Transform(offset, inverse);
            float distance = local.Length();
            // Half the angle the member's sphere covers: radius 1 at distance 2 gives 30 degrees.
            // The cap yields 90 degrees when the camera is inside the sphere.
            float spread = MathF.Asin(MathF.Min(1f, group.GetRadius(i) / distance));
            float yaw = MathF.Atan2(local.X, local.Z);
            float pitch = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
            // Trial bounds: the first member sets them outright, since merging with the initial
            // zeros would be meaningless, and later ones widen them.
            float y0 = taken == 0 ? yaw - spread : MathF.Min(yawMin, yaw - spread);
            float y1 = taken == 0 ? yaw + spread : MathF.Max(yawMax, yaw + spread);
            float p0 = taken == 0 ? pitch - spread : MathF.Min(pitchMin, pitch - spread);
            float p1 = taken == 0 ? pitch + spread : MathF.Max(pitchMax, pitch + spread);
            // Skipping here leaves the committed bounds and the distance sum untouched, so a
            // smaller later member can still be taken.
            if (taken > 0 && NeededTan(y0, y1, p0, p1, aspect) > maxTan) continue;
            yawMin = y0; yawMax = y1; pitchMin = p0; pitchMax = p1;
            distanceSum += distance;
            taken++;
        }
        // With no usable member the caller's aim and lens stay as they were.
        if (taken == 0) return;
        float midYaw = (yawMin + yawMax) * 0.5f, midPitch = (pitchMin + pitchMax) * 0.5f;
        var dir = new Vector3(MathF.Sin(midYaw) * MathF.Cos(midPitch), MathF.Sin(midPitch), MathF.Cos(midYaw) * MathF.Cos(midPitch));
        aim = position + Vector3.Transform(dir, basis) * (distanceSum / taken);
        float wanted = 2f * MathF.Atan(NeededTan(yawMin, yawMax, pitchMin, pitchMax, aspect)) * Mathf.Rad2Deg;
        fov = Mathf.Clamp(wanted, MathF.Min(_minFieldOfView, _maxFieldOfView), _maxFieldOfView);
    }

    private float NeededTan(float yawMin, float yawMax, float pitchMin, float pitchMax, float aspect)
    {
        // The cap of 1.5 radians stays below a quarter turn, where the tangent blows up and
        // changes sign.
        float halfAcross = MathF.Min((yawMax - yawMin) * 0.5f, 1.5f), halfUp = MathF.Min((pitchMax - pitchMin) * 0.5f, 1.5f);
        return MathF.Max(MathF.Tan(halfUp), MathF.Tan(halfAcross) / aspect) / _groupFramingSize;
    }

    private void ApplyNoise(float dt, ref Vector3 position, ref Quaternion rotation)
    {
        // Cleared before the early returns, so a silent frame reports no shake.
        NoisePositionOffset = Vector3.Zero;
        NoiseRotationOffset = Vector3.Zero;
        var profile = _noise;
        if (profile is null) return;
        if (_noiseTable is null)
        {
            // Cosmetic stream: a shaking camera must never change what the game decides.
            var rng = Rng.Cosmetic;
            _noiseTable = new SmoothNoise(rng);
            // Separate starting points in the 256-unit table keep the six channels from moving in
            // step.
            for (int i = 0; i < _noiseSeeds.Length; i++) _noiseSeeds[i] = rng.Range(0f, 256f);
        }
        // Accumulating scaled time lets the frequency gain change without a jump in phase; it runs
        // on even at zero amplitude.
        _noiseTime += dt * _noiseFrequencyGain;
        if (_noiseAmplitudeGain == 0f) return;
        float g = _noiseAmplitudeGain;
        var pa = profile.PositionAmplitude;
        var pf = profile.PositionFrequency;
        var ra = profile.RotationAmplitude;
        var rf = profile.RotationFrequency;
        var pos = new Vector3(
            pa.X * g * Sample(0, pf.X), pa.Y * g * Sample(1, pf.Y), pa.Z * g * Sample(2, pf.Z));
        var rot = new Vector3(
            ra.X * g * Sample(3, rf.X), ra.Y * g * Sample(4, rf.Y), ra.Z * g * Sample(5, rf.Z));
        NoisePositionOffset = pos;
        NoiseRotationOffset = rot;
        // Must precede the next line: the offset is in the axes of the unshaken rotation.
        position += Vector3.Transform(pos, rotation);
        rotation = Quaternion.Normalize(rotation * Quat.Euler(rot));
    }

    private float Sample(int channel, float frequency) =>
        _noiseTable!.Sample(_noiseTime * frequency + _noiseSeeds[channel]);

    private void ApplyImpulse(CameraSystem system, ref Vector3 position, ref Quaternion rotation)
    {
        ImpulsePositionOffset = Vector3.Zero;
        ImpulseRotationOffset = Vector3.Zero;
        if (!_listenToImpulses || _impulseGain == 0f) return;
        if (!system.SampleImpulses(position, _impulseChannelMask, out var offset, out var euler)) return;
        offset *= _impulseGain;
        euler *= _impulseGain;
        ImpulsePositionOffset = offset;
        ImpulseRotationOffset = euler;
        // Added in world axes, unlike the noise offset, while the rotation below turns about the
        // camera's own axes.
        position += offset;
        rotation = Quaternion.Normalize(rotation * Quat.Euler(euler));
    }

    /// <summary>
    /// Returns the part of the gap to close this step. With a damping time of 0.5 s and a step of
    /// 0.1 s, that is 1 - exp(-0.921), about 60 %. Two steps of 0.05 s leave the same remainder for
    /// a fixed gap, so the result does not depend on frame rate.
    /// </summary>
    private static float Damp(float initial, float dampTime, float dt)
    {
        if (dampTime <= 0f) return initial;
        if (dt <= 0f) return 0f;
        return initial * (1f - MathF.Exp(-NegligibleResidual * dt / dampTime));
    }
}
