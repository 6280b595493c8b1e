using System.Numerics;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// The enemy hit zones marked dead in this run (hit, or their enemy killed), so an enemy's scan can tell at a
/// glance that no dead zone is near it and skip its overlap query, whose answer could only be "nothing found".
/// </summary>
public static class FallenZones
{
    // Per thread, like the runs that fill it (tests run several at once); room for a long level's fallen zones,
    // about a dozen an enemy, so a kill does not grow it.
    [ThreadStatic] private static List<EnemyBodyZone>? _zones;

    private static List<EnemyBodyZone> Zones => _zones ??= new List<EnemyBodyZone>(256);

    static FallenZones() => Runtime.RunEnded += () => _zones?.Clear();

    /// <summary>Adds a zone that has just been marked dead.</summary>
    internal static void Add(EnemyBodyZone zone) => Zones.Add(zone);

    /// <summary>Whether a dead zone's shape could touch the sphere, where the physics world holds it now; false
    /// means an overlap query with the sphere reports no dead zone. Brings moved transforms up to date first,
    /// as the query would.</summary>
    public static bool AnyMayTouch(Vector3 center, float radius)
    {
        Physics.SyncTransforms();
        bool any = false;
        var zones = Zones;
        for (int i = zones.Count - 1; i >= 0; i--)
        {
            var zone = zones[i];
            if (zone.IsDestroyed)
            {
                zones[i] = zones[^1];
                zones.RemoveAt(zones.Count - 1);
                continue;
            }
            if (!any && zone.MayTouchSphere(center, radius)) any = true;
        }
        return any;
    }
}
