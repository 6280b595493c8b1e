/*
 * Turns the overlaps found after a physics step into enter, stay and exit calls. Step scans each
 * collider that has a shape, a body and an enabled handler; Scan covers the tree and ScanParked
 * the parked bodies, and both report hits to Touch. Touch stamps the pair with the current step
 * number, so a pair left with an older stamp has ended. Events are queued throughout and Deliver
 * calls the handlers last. Pairs are one-way: two colliders that both have handlers keep one pair
 * each.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Sundown.Engine;

/// <summary>
/// Finds trigger overlaps after each physics step and calls <see cref="ITriggerHandler"/> behaviours.
/// Only colliders whose object has a handler are examined (each against the tree, then exactly), so the many
/// trigger hit zones of living enemies cost nothing unless someone listens.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider Watcher;
        public Collider Other;
        public int Stamp;
    }

    private readonly PhysicsSystem _system;
    private readonly Dictionary<long, Pair> _pairs = new();
    /// <summary>
    /// Shared by Forget and Step, and each leaves it empty. Step has finished with it before
    /// handlers run, so a Forget made from a handler cannot disturb the exit pass.
    /// </summary>
    private readonly List<long> _gone = new(16);
    private readonly List<(Collider Watcher, Collider Other, Kind Kind)> _events = new(32);
    private readonly List<IDynamicTreeProxy> _candidates = new(32);
    private readonly List<ITriggerHandler> _handlers = new(4);
    private int _stamp;

    public TriggerTracker(PhysicsSystem system) => _system = system;

    /// <summary>Drops every overlap a disabled collider was watching; overlaps others had with it end next step.</summary>
    public void Forget(Collider c)
    {
        if (_pairs.Count == 0) return;
        _gone.Clear();
        // Keys are gathered first and removed afterwards, so the dictionary does not change while
        // it is enumerated. No exit event is queued for these pairs.
        foreach (var kv in _pairs)
            if (ReferenceEquals(kv.Value.Watcher, c)) _gone.Add(kv.Key);
        foreach (var k in _gone) _pairs.Remove(k);
        _gone.Clear();
    }

    public void Step()
    {
        // Advanced before scanning, so pairs touched in this step stand apart from older ones: a
        // pair stamped 7 and not touched in step 8 ends in step 8.
        _stamp++;
        var colliders = _system.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var w = colliders[i];
            // A watcher whose last handler was disabled is no longer scanned, so its pairs go
            // stale and are removed below.
            if (w.Shape is null || w.Body is null || !HasHandler(w.GameObject)) continue;
            Scan(w);
        }
        if (_pairs.Count > 0)
        {
            _gone.Clear();
            foreach (var kv in _pairs)
                if (kv.Value.Stamp != _stamp) _gone.Add(kv.Key);
            // Exits join the queue after the enters and stays of the whole step, and are delivered
            // in that order.
            foreach (var k in _gone)
            {
                var p = _pairs[k];
                _pairs.Remove(k);
                _events.Add((p.Watcher, p.Other, Kind.Exit));
            }
            _gone.Clear();
        }
        Deliver();
    }

    private void Scan(Collider w)
    {
        var ws = w.Shape!;
        var wb = w.Body!;
        var matrix = _system.Matrix;
        _candidates.Clear();
        // The tree compares bounding boxes only, so its candidates may not touch; the exact test
        // comes last, after the cheaper filters.
        _system.World.DynamicTree.Query(_candidates, ws.WorldBoundingBox);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape s || ReferenceEquals(s, ws)) continue;
            var other = PhysicsQueries.ColliderOf(s);
            if (other is null || ReferenceEquals(other.Body, wb)) continue;
            // A pair from the tree needs a trigger on at least one side, and the next check needs
            // a Rigidbody on at least one side.
            if (!w.IsTrigger && !other.IsTrigger) continue;
            if (wb.Rigidbody is null && other.Body!.Rigidbody is null) continue;
            if (!matrix.Collides(w.GameObject.Layer, other.GameObject.Layer)) continue;
            var ob = s.RigidBody;
            var mb = ws.RigidBody;
            if (!NarrowPhase.Overlap(ws, s, mb.Orientation, ob.Orientation, mb.Position, ob.Position)) continue;
            Touch(w, other);
        }
        _candidates.Clear();
        ScanParked(w);
    }

    // Parked bodies are out of the tree: their shapes are tried one by one, box against bounding sphere first.
    private void ScanParked(Collider w)
    {
        var parked = _system.Parked.Bodies;
        if (parked.Count == 0) return;
        var ws = w.Shape!;
        var mb = ws.RigidBody;
        var box = ws.WorldBoundingBox;
        // Centre and half size of the box: corners (0, 0, 0) and (2, 4, 2) give centre (1, 2, 1)
        // and reach (1, 2, 1).
        Vector3 centre = (box.Min + box.Max) * 0.5f, reach = (box.Max - box.Min) * 0.5f;
        var matrix = _system.Matrix;
        for (int b = 0; b < parked.Count; b++)
        {
            var ob = parked[b].Body;
            if (ReferenceEquals(parked[b], w.Body)) continue;
            var cols = parked[b].Colliders;
            for (int i = 0; i < cols.Count; i++)
            {
                var other = cols[i];
                if (!matrix.Collides(w.GameObject.Layer, other.GameObject.Layer) || !ParkedBodies.BoxMayTouch(other, centre, reach)) continue;
                if (!NarrowPhase.Overlap(ws, other.Shape!, mb.Orientation, ob.Data.Orientation, mb.Position, ob.Data.Position)) continue;
                Touch(w, other);
            }
        }
    }

    private void Touch(Collider w, Collider other)
    {
        // The watcher's id fills the high 32 bits and the other's the low 32, so (3, 5) and (5, 3)
        // are different keys. The uint cast stops a negative id from spreading its sign over the
        // watcher's half.
        long key = ((long)w.InstanceId << 32) | (uint)other.InstanceId;
        if (_pairs.TryGetValue(key, out var pair))
        {
            pair.Stamp = _stamp;
            // Pair is a struct, so the new stamp is on a copy and must be written back, or the
            // pair would end in this step.
            _pairs[key] = pair;
        }
        else
        {
            _pairs[key] = new Pair { Watcher = w, Other = other, Stamp = _stamp };
            _events.Add((w, other, Kind.Enter));
        }
        // Queued for new pairs too, so the first step of an overlap gives an enter and then a
        // stay.
        _events.Add((w, other, Kind.Stay));
    }

    private static bool HasHandler(GameObject go)
    {
        // The count settles the common case without walking the components; a handler that is
        // present but disabled does not make its object a watcher.
        if (go.TriggerHandlerCount == 0) return false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ITriggerHandler && list[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void Deliver()
    {
        // Handlers may enable, disable or destroy things; the list is filled before anyone is called.
        for (int e = 0; e < _events.Count; e++)
        {
            var (w, other, kind) = _events[e];
            // A handler called earlier in this loop may have destroyed or detached the watcher.
            if (w.IsDestroyed || !w.IsAttached) continue;
            _handlers.Clear();
            w.GameObject.GetComponents(_handlers);
            for (int h = 0; h < _handlers.Count; h++)
            {
                // Checked right before each call, because the handler before it may have disabled
                // this one.
                if (_handlers[h] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                try
                {
                    switch (kind)
                    {
                        case Kind.Enter: _handlers[h].OnTriggerEnter(other); break;
                        case Kind.Stay: _handlers[h].OnTriggerStay(other); break;
                        default: _handlers[h].OnTriggerExit(other); break;
                    }
                }
                catch (Exception ex)
                {
                    // Caught per handler, so one that throws does not keep the remaining handlers
                    // and events from running, nor the queue from being cleared.
                    _system.Runtime.ReportException(b, "OnTrigger" + kind, ex);
                }
            }
        }
        _events.Clear();
        _handlers.Clear();
    }
}
