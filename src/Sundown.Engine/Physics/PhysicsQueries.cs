/*
 * Answers ray casts, box and sphere sweeps, and overlap tests in two passes: first through the
 * world's dynamic tree, then through the separate list of parked bodies. The public methods turn
 * away empty requests, then call Begin, which brings bodies up to date and stores the layer mask
 * and trigger choice that Passes reads in both passes. For single-hit casts the tree's distance
 * becomes the limit for the parked pass, while multi-hit rays and overlaps add to the same result
 * array. The mask, trigger flag and scratch buffers are shared by all queries on an instance, so
 * one query must finish before another begins.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>
/// Ray, sweep and overlap queries over the world's bounding-volume tree. The filter delegates are made once and
/// read the current query's mask from fields, so a query allocates nothing. Colliders a ray or sweep starts inside
/// are not reported, like the cast never left them.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsSystem _system;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Scratch list for the tree queries that gather several proxies. It is cleared before use and
    /// again afterwards, so it holds no references to shapes between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    /// <summary>
    /// One-slot buffer that lets Raycast reuse ParkedRayHits: with a single slot, InsertSorted
    /// keeps only the nearest hit. Its content is left over from an earlier query unless the
    /// returned count is above zero.
    /// </summary>
    private readonly RaycastHit[] _nearestParked = new RaycastHit[1];
    private int _mask;
    private bool _triggers;

    public PhysicsQueries(PhysicsSystem system)
    {
        _system = system;
        _rayPre = Accept;
        // Drops hits without a surface normal. RaycastNonAlloc and ParkedRayHits bypass this
        // delegate, so they repeat the same test by hand; keep the three in step.
        _rayPost = static r => r.Normal.LengthSquared() > 0f;
        _sweepPre = Accept;
        // A sweep distance of zero means the shapes already touch at the start, and such hits are
        // dropped. SweepParked applies the same rule itself.
        _sweepPost = static r => r.Lambda > 0f;
    }

    private DynamicTree Tree => _system.World.DynamicTree;

    /// <summary>
    /// Must run before anything that reaches Accept or Passes, since those read the two fields set
    /// here.
    /// </summary>
    private void Begin(int mask, QueryTriggerInteraction q)
    {
        // Builds pending bodies and moves those whose transforms changed; without it the tree
        // would be searched at outdated poses.
        _system.SyncForQuery();
        _mask = mask;
        // UseGlobal follows the system's setting at the time of the call; a value other than
        // Collide or UseGlobal leaves triggers out.
        _triggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && _system.QueriesHitTriggers);
    }

    private bool Accept(IDynamicTreeProxy proxy) => ColliderOf(proxy) is { } c && Passes(c);

    /// <summary>
    /// Layer n is tested against bit n of the mask: layer 3 gives 1 &lt;&lt; 3 = 8, so a mask of 8
    /// or 12 lets it through and a mask of 4 does not.
    /// </summary>
    private bool Passes(Collider c) => (_mask & (1 << (c.GameObject.Layer & 31))) != 0 && (_triggers || !c.IsTrigger);

    /// <summary>
    /// A body can carry several colliders, so the body is found through its tag and then asked
    /// which collider owns this shape. Proxies that are not such shapes give null, which callers
    /// treat as no match.
    /// </summary>
    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && s.RigidBody?.Tag is PhysicsBody pb ? pb.ColliderOf(s) : null;

    /// <summary>
    /// Infinity and NaN both become 1e7, and a negative distance becomes 0, so the casts get a
    /// finite, non-negative length.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e7f;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        hit = default;
        var dir = Vec3.NormalizedOrZero(direction);
        // Returning before Begin also skips the synchronising work.
        if (dir == Vector3.Zero) return false;
        Begin(mask, q);
        float max = Limit(maxDistance);
        Collider? c = null;
        if (Tree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
        {
            c = ColliderOf(proxy);
            // Shrinks the reach so the parked pass skips shapes beyond the tree's hit. Because dir
            // has unit length, lambda is a distance in world units.
            max = lambda;
        }
        // A parked shape is taken only when strictly nearer: a tie keeps what the tree found.
        if (ParkedRayHits(origin, dir, max, _nearestParked, 0) > 0 && (c is null || _nearestParked[0].Distance < max))
        {
            hit = _nearestParked[0];
            return true;
        }
        if (c is null) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Fills results nearest first and returns how many were written. When more colliders are hit
    /// than fit, the nearest ones are kept.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        var dir = Vec3.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || results.Length == 0) return 0;
        Begin(mask, q);
        float max = Limit(maxDistance);
        _candidates.Clear();
        JVector o = origin, d = dir;
        // This query is given neither the filter nor a length, so the loop below applies the mask,
        // the exact shape test and the distance limit itself.
        Tree.Query(_candidates, o, d);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = ColliderOf(_candidates[i]);
            if (c is null || !Passes(c)) continue;
            if (!((RigidBodyShape)_candidates[i]).RayCast(o, d, out var normal, out float lambda)) continue;
            if (lambda > max || normal.LengthSquared() == 0f) continue;
            var h = new RaycastHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = c };
            count = InsertSorted(results, count, h);
        }
        _candidates.Clear();
        return ParkedRayHits(origin, dir, max, results, count);
    }

    // Parked shapes a ray reaches within max, sorted into the results already found.
    private int ParkedRayHits(Vector3 origin, Vector3 dir, float max, RaycastHit[] results, int count)
    {
        var parked = _system.Parked.Bodies;
        JVector o = origin, d = dir;
        for (int b = 0; b < parked.Count; b++)
        {
            var cols = parked[b].Colliders;
            for (int i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                // RayMayHit rules shapes out before the exact cast. The last argument is the reach
                // of the cast shape, zero for a ray; SweepParked passes a real one.
                if (!Passes(c) || !ParkedBodies.RayMayHit(c, origin, dir, max, 0f)) continue;
                if (!ParkedBodies.RayCast(c.Shape!, parked[b].Body, o, d, out var normal, out float lambda)) continue;
                if (lambda > max || normal.LengthSquared() == 0f) continue;
                var h = new RaycastHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = c };
                count = InsertSorted(results, count, h);
            }
        }
        return count;
    }

    /// <summary>
    /// Inserts by distance and returns the new count; equal distances keep the earlier entry first.
    /// With three slots holding 1, 4, 6, adding 2 gives at = 1 and last = 2, so 4 moves over 6 and
    /// the result is 1, 2, 4 with the count still 3.
    /// </summary>
    private static int InsertSorted(RaycastHit[] results, int count, in RaycastHit h)
    {
        int at = count;
        while (at > 0 && results[at - 1].Distance > h.Distance) at--;
        // The array is full and this hit is no nearer than the last one kept.
        if (at >= results.Length) return count;
        int last = Math.Min(count, results.Length - 1);
        for (int k = last; k > at; k--) results[k] = results[k - 1];
        results[at] = h;
        return Math.Min(count + 1, results.Length);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance, int mask, QueryTriggerInteraction q)
    {
        hit = default;
        var dir = Vec3.NormalizedOrZero(direction);
        if (dir == Vector3.Zero) return false;
        Begin(mask, q);
        JVector half = Abs(halfExtents), pos = center, d = dir;
        JQuaternion rot = orientation;
        float max = Limit(maxDistance);
        Collider? found = null;
        if (Tree.SweepCastBox(half, rot, pos, d, max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            found = ColliderOf(proxy);
        var box = SupportPrimitives.CreateBox(half);
        // The length of the half extents is the distance from centre to corner, so it covers the
        // box in any rotation: (1, 2, 2) gives 3.
        SweepParked(box, rot, center, dir, ((Vector3)half).Length(), max, ref found, ref pointB, ref normal, ref lambda);
        return MakeSweepHit(found, pointB, normal, lambda, out hit);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask,
        QueryTriggerInteraction q)
    {
        hit = default;
        var dir = Vec3.NormalizedOrZero(direction);
        // Written as a negation so that a NaN radius is refused too.
        if (dir == Vector3.Zero || !(radius > 0f)) return false;
        Begin(mask, q);
        JVector pos = origin, d = dir;
        float max = Limit(maxDistance);
        Collider? found = null;
        if (Tree.SweepCastSphere(radius, pos, d, max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            found = ColliderOf(proxy);
        var sphere = SupportPrimitives.CreateSphere(radius);
        SweepParked(sphere, JQuaternion.Identity, origin, dir, radius, max, ref found, ref pointB, ref normal, ref lambda);
        return MakeSweepHit(found, pointB, normal, lambda, out hit);
    }

    // Parked shapes against a sweep: one nearer than what the tree found (or the first within reach) wins.
    private void SweepParked<T>(in T support, JQuaternion rot, Vector3 origin, Vector3 dir, float castReach, float max,
        ref Collider? found, ref JVector pointB, ref JVector normal, ref float lambda) where T : ISupportMappable
    {
        var parked = _system.Parked.Bodies;
        // From here on max is the distance to beat, and it shrinks with each hit accepted below.
        if (found is not null) max = lambda;
        JVector pos = origin, sweep = dir, still = JVector.Zero;
        for (int b = 0; b < parked.Count; b++)
        {
            var body = parked[b].Body;
            var cols = parked[b].Colliders;
            for (int i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                if (!Passes(c) || !ParkedBodies.RayMayHit(c, origin, dir, max, castReach)) continue;
                JQuaternion bodyRot = body.Data.Orientation;
                JVector bodyPos = body.Data.Position;
                if (!NarrowPhase.Sweep(support, c.Shape!, rot, bodyRot, pos, bodyPos, sweep, still,
                        out _, out var pb, out var n, out float l)) continue;
                // The first hit may lie exactly at the limit, later ones must be strictly nearer.
                // With max 10 and nothing found, a hit at 10 is taken, but a second at 10 is not,
                // so ties keep the earlier find.
                if (!(l > 0f) || !(found is null ? l <= max : l < max)) continue;
                found = c;
                max = l;
                lambda = l;
                pointB = pb;
                normal = n;
            }
        }
    }

    private static bool MakeSweepHit(Collider? c, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (c is null) return false;
        // The sweep's normal points from the cast shape toward the one hit; the surface normal is the reverse.
        hit = new RaycastHit { Point = pointB, Normal = -(Vector3)normal, Distance = lambda, Collider = c };
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask, QueryTriggerInteraction q)
    {
        // Zero is allowed here, unlike in SphereCast; negative and NaN radii are refused.
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        Begin(mask, q);
        // A radius of zero is tested as a tiny sphere, while the bounds passed on still use the
        // radius as given.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        return Overlap(sphere, JQuaternion.Identity, center, new Vector3(radius), results);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int mask, QueryTriggerInteraction q)
    {
        if (results.Length == 0) return 0;
        Begin(mask, q);
        var half = Abs(halfExtents);
        var box = SupportPrimitives.CreateBox(half);
        // The box's world bounds: rotated half extents, projected onto each axis.
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Absolute values make the contributions add up whatever their sign. A box of half extents
        // (1, 2, 3) turned 90 degrees about Z reaches (2, 1, 3).
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return Overlap(box, orientation, center, reach, results);
    }

    /// <summary>
    /// Reach must enclose the rotated support shape, or the bounds test would miss colliders.
    /// Results come in search order, tree before parked, not by distance, and the search stops once
    /// the array is full.
    /// </summary>
    private int Overlap<T>(in T support, JQuaternion rot, JVector pos, Vector3 reach, Collider[] results)
        where T : ISupportMappable
    {
        _candidates.Clear();
        var box = new JBoundingBox(pos - (JVector)reach, pos + (JVector)reach);
        Tree.Query(_candidates, box);
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            if (_candidates[i] is not RigidBodyShape s || ColliderOf(s) is not { } c || !Passes(c)) continue;
            var body = s.RigidBody;
            // The tree compares bounding boxes only, so the actual shapes are tested here in the
            // body's current pose.
            if (!NarrowPhase.Overlap(support, s, rot, body.Orientation, pos, body.Position)) continue;
            results[count++] = c;
        }
        _candidates.Clear();
        var parked = _system.Parked.Bodies;
        for (int b = 0; b < parked.Count && count < results.Length; b++)
        {
            var body = parked[b].Body;
            var cols = parked[b].Colliders;
            for (int i = 0; i < cols.Count && count < results.Length; i++)
            {
                var c = cols[i];
                if (!Passes(c) || !ParkedBodies.BoxMayTouch(c, pos, reach)) continue;
                JQuaternion bodyRot = body.Data.Orientation;
                JVector bodyPos = body.Data.Position;
                if (!NarrowPhase.Overlap(support, c.Shape!, rot, bodyRot, pos, bodyPos)) continue;
                results[count++] = c;
            }
        }
        return count;
    }

    /// <summary>
    /// Lets callers pass negative half extents and still get a box of the same size.
    /// </summary>
    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
