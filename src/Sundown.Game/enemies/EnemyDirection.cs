using System.Numerics;

namespace ThirdPerson;

/// <summary>Direction helpers shared by the enemy components.</summary>
internal static class EnemyDirection
{
    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
