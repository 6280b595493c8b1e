using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Where a cinematic camera may stand near a subject: a spot whose lens sphere touches nothing and from which
/// the subject is in plain view. Candidates are given in the subject's viewing frame (z toward the viewer on
/// the ground plane, x to the viewer's left of the subject, y up) and tried in order.
/// </summary>
public static class CameraSpots
{
    private static readonly Collider[] Overlaps = new Collider[4];

    /// <summary>Nothing on <paramref name="mask"/> (bodies included) touches a sphere at <paramref name="spot"/>.</summary>
    public static bool IsFree(Vector3 spot, float radius, int mask) =>
        Physics.OverlapSphereNonAlloc(spot, radius, Overlaps, mask, QueryTriggerInteraction.Collide) == 0;

    /// <summary>The line from <paramref name="spot"/> to <paramref name="target"/> meets nothing before it,
    /// except the subject's own colliders (under <paramref name="subjectRoot"/>).</summary>
    /// <param name="slack">Metres short of the target the line may end (for a point on a surface).</param>
    public static bool CanSee(Vector3 spot, Vector3 target, Transform? subjectRoot, int mask, float slack = 0f)
    {
        var d = target - spot;
        float length = d.Length() - slack;
        if (length < 1e-3f) return true;
        if (!Physics.Raycast(spot, Vector3.Normalize(d), out var hit, length, mask, QueryTriggerInteraction.Collide)) return true;
        return subjectRoot is not null && hit.Collider is not null && hit.Collider.Transform.IsChildOf(subjectRoot);
    }

    /// <summary>The first candidate around <paramref name="subject"/> that is free and sees the subject (and
    /// <paramref name="alsoSee"/>, when given); false leaves <paramref name="spot"/> at the first candidate.</summary>
    public static bool TryFind(Vector3 subject, Vector3 viewer, Vector3[] candidates, float radius, int mask,
        Transform? subjectRoot, Vector3? alsoSee, out Vector3 spot, float slack = 0f)
    {
        var toward = viewer - subject;
        toward.Y = 0f;
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        var frame = Quat.LookRotation(toward, Vector3.UnitY);
        spot = candidates.Length > 0 ? subject + Vector3.Transform(candidates[0], frame) : subject + toward * 3f;
        for (int i = 0; i < candidates.Length; i++)
        {
            var p = subject + Vector3.Transform(candidates[i], frame);
            if (!IsFree(p, radius, mask) || !CanSee(p, subject, subjectRoot, mask, slack)) continue;
            if (alsoSee is { } other && !CanSee(p, other, subjectRoot, mask)) continue;
            spot = p;
            return true;
        }
        return false;
    }

    /// <summary>Candidates on rings about the subject: for each distance and height, the given angles (degrees
    /// from the viewer's side, alternating left and right in the order given).</summary>
    public static Vector3[] Ring(float[] distances, float[] heights, float[] angles)
    {
        var list = new List<Vector3>(distances.Length * heights.Length * angles.Length);
        foreach (float h in heights)
            foreach (float d in distances)
                foreach (float a in angles)
                {
                    float r = a * Mathf.Deg2Rad;
                    list.Add(new Vector3(MathF.Sin(r) * d, h, MathF.Cos(r) * d));
                }
        return list.ToArray();
    }
}
