/*
 * Subscribes to the event bus and keeps a time-stamped list of what was raised, so that tests can
 * check the order, number and timing of events. Attach must come before the action under test,
 * since earlier events are not recorded. Count and TimeOf then search the list by exact name.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

/// <summary>Records the bus events the player's components raise or answer, with the game time of each;
/// a boolean argument is part of the name ("ONActionPoint:True").</summary>
internal sealed class BusLog
{
    /// <summary>
    /// In the order in which the handlers ran, so positions can be compared as well as times.
    /// </summary>
    public readonly List<(string Name, float Time)> Entries = new();
    public Vector3 LastShotLastBulletPoint;
    public Vector2 LastPointerDown;

    /// <summary>
    /// Call it once per log: a second call subscribes again and every event would be entered twice.
    /// </summary>
    public void Attach(Runtime runtime)
    {
        var e = EventManager.Instance;
        e.ONPointerDown += p => { LastPointerDown = p; Add("ONPointerDown"); };
        e.ONPointerUp += () => Add("ONPointerUp");
        e.ONActionPoint += b => Add("ONActionPoint:" + b);
        e.ONCameraZoom += () => Add("ONCameraZoom");
        e.ONBulletShot += _ => Add("ONBulletShot");
        e.ONPlayerReloading += b => Add("ONPlayerReloading:" + b);
        e.ONPlayerReloadStarted += () => Add("ONPlayerReloadStarted");
        e.ONShotLastBullet += p => { LastShotLastBulletPoint = p; Add("ONShotLastBullet"); };
        e.ONLastBulletOnTarget += () => Add("ONLastBulletOnTarget");
        e.ONSlowMotionActive += b => Add("ONSlowMotionActive:" + b);
        e.ONPlayerIsDead += () => Add("ONPlayerIsDead");
        e.ONLevelEnd += b => Add("ONLevelEnd:" + b);
        e.ONSendPlayerTransform += _ => Add("ONSendPlayerTransform");
        e.ONSendFinalBulletPoint += _ => Add("ONSendFinalBulletPoint");
        // Comes from the other bus, EventHandler, but goes into the same list.
        EventHandler.Instance.OnLowHP += () => Add("OnLowHP");
    }

    /// <summary>
    /// The time is read inside the handler, so it is the moment of the event.
    /// </summary>
    private void Add(string name) => Entries.Add((name, Time.TimeSinceStart));

    public int Count(string name)
    {
        // The argument is part of the name, so "ONActionPoint" alone finds nothing; ask for
        // "ONActionPoint:True" or "ONActionPoint:False".
        int n = 0;
        foreach (var e in Entries) if (e.Name == name) n++;
        return n;
    }

    /// <summary>Game time of the first (or n-th, from 0) entry of that name.</summary>
    public float TimeOf(string name, int occurrence = 0)
    {
        // The countdown runs only on entries whose name matches. With occurrence 1, the first
        // match sees 1 and lowers it to 0, and the second sees 0 and is returned. Too few matches
        // end in the exception.
        foreach (var e in Entries)
            if (e.Name == name && occurrence-- == 0) return e.Time;
        throw new InvalidOperationException($"no {name} in the log");
    }
}
