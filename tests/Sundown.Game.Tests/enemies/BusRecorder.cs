/*
 * Lets a test ask what was raised on the EventManager, how often, when and in which order. Attach
 * hooks handlers onto the bus; each adds the event's name and time to one log, and some also keep
 * the arguments in the public lists. Count, Times and IndexOf then search that log by name.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Enemies;

/// <summary>Records the enemy-related bus events with the game time they were raised at.</summary>
internal sealed class BusRecorder
{
    /// <summary>
    /// One list for all events keeps their order across names, so two IndexOf results tell which
    /// event came first.
    /// </summary>
    private readonly List<(string Name, float Time)> _log = new();

    public readonly List<Transform> LastEnemies = new();
    public readonly List<bool> LevelEnds = new();
    public readonly List<(int Bosses, int FootSoldiers)> Counts = new();
    public readonly List<(bool IsBoss, Vector3 Position)> Kills = new();

    /// <summary>
    /// Call it once, before the action under test: earlier raises are not seen, and a second call
    /// would log every event twice.
    /// </summary>
    public void Attach()
    {
        var bus = EventManager.Instance;
        bus.ONPlayerGotShot += () => Add(nameof(bus.ONPlayerGotShot));
        bus.ONPlayerSpotted += () => Add(nameof(bus.ONPlayerSpotted));
        bus.ONBossPositionChanged += () => Add(nameof(bus.ONBossPositionChanged));
        bus.ONEnemyZoneCleared += () => Add(nameof(bus.ONEnemyZoneCleared));
        bus.ONAllEnemiesAreDead += () => Add(nameof(bus.ONAllEnemiesAreDead));
        bus.ONEnemyGotShot += () => Add(nameof(bus.ONEnemyGotShot));
        bus.ONHeadShot += _ => Add(nameof(bus.ONHeadShot));
        bus.ONEnemyEquipWeapon += _ => Add(nameof(bus.ONEnemyEquipWeapon));
        bus.ONLastEnemy += t => { LastEnemies.Add(t); Add(nameof(bus.ONLastEnemy)); };
        bus.ONLevelEnd += ok => { LevelEnds.Add(ok); Add(nameof(bus.ONLevelEnd)); };
        bus.ONEnemiesCounted += (b, f) => { Counts.Add((b, f)); Add(nameof(bus.ONEnemiesCounted)); };
        // The second argument is dropped; only the boss flag and the position are kept.
        bus.ONEnemyGotKilled += (boss, _, p) => { Kills.Add((boss, p)); Add(nameof(bus.ONEnemyGotKilled)); };
    }

    private void Add(string name) => _log.Add((name, Time.TimeSinceStart));

    /// <summary>
    /// Names must match exactly, as nameof gives them; an unknown name yields 0, not an error.
    /// </summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var e in _log) if (e.Name == name) n++;
        return n;
    }

    /// <summary>Times of every raise of <paramref name="name"/>, in order.</summary>
    public List<float> Times(string name)
    {
        var t = new List<float>();
        foreach (var e in _log) if (e.Name == name) t.Add(e.Time);
        return t;
    }

    /// <summary>Position of the first raise of <paramref name="name"/> in the whole log, or −1.</summary>
    public int IndexOf(string name) => _log.FindIndex(e => e.Name == name);
}
