/*
 * Records duel events from the event bus as name and time pairs, so tests can assert on their
 * order, number and spacing. Attach subscribes once to the current EventManager; Count, TimeOf and
 * Names then read the list.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Duel;

/// <summary>The duel's bus events in order, with game time; a boolean argument is part of the name.</summary>
internal sealed class DuelLog
{
    public readonly List<(string Name, float Time)> Entries = new();

    public void Attach()
    {
        // Binds to the instance of the current run, so a run must exist first. A second call would
        // record each event twice.
        var e = EventManager.Instance;
        e.ONDuelLevel += () => Add("ONDuelLevel");
        e.ONDuelStarted += () => Add("ONDuelStarted");
        e.ONPointerDown += _ => Add("ONPointerDown");
        e.ONPointerUp += () => Add("ONPointerUp");
        e.ONPlayerDuelShot += b => Add("ONPlayerDuelShot:" + b);
        e.ONEnemyDuelShot += () => Add("ONEnemyDuelShot");
        e.ONEnemyEquipWeapon += b => Add("ONEnemyEquipWeapon:" + b);
        e.ONEquipWeapon += b => Add("ONEquipWeapon:" + b);
        e.ONEnemyGotKilled += (_, _, _) => Add("ONEnemyGotKilled");
        e.ONLevelEnd += b => Add("ONLevelEnd:" + b);
    }

    private void Add(string name) => Entries.Add((name, Time.TimeSinceStart));

    public int Count(string name)
    {
        int n = 0;
        // The match is exact: ONLevelEnd alone finds nothing, as its entries end in :True or
        // :False.
        foreach (var e in Entries) if (e.Name == name) n++;
        return n;
    }

    public float TimeOf(string name)
    {
        // Returns the earliest entry when a name occurs several times.
        foreach (var e in Entries) if (e.Name == name) return e.Time;
        throw new InvalidOperationException($"no {name} in the log");
    }

    public List<string> Names()
    {
        var names = new List<string>();
        foreach (var e in Entries) names.Add(e.Name);
        return names;
    }
}
