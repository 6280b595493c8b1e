/*
 * Turns the events on animation clips into direct calls on the behaviours of the owner's object. A
 * player calls Prepare with its clips while binding, then Fire for each due event once the pose is
 * written. Both go through Resolve, which asks FindMethod for a matching method per behaviour and
 * binds it as a typed delegate. The receiver table belongs to one dispatcher and is rebuilt when
 * the object's component count changes, while the reflection results are shared by all
 * dispatchers.
 */
using System.Reflection;

namespace Sundown.Engine;

/// <summary>
/// Calls animation events on the behaviours of one object. Receivers are resolved by method name and
/// argument once (and again when the object's components change), so firing an event allocates nothing.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    /// <summary>
    /// Failed lookups are stored as null too, so a type without the method is searched by
    /// reflection once per name and argument kind.
    /// </summary>
    private static readonly Dictionary<(Type, string, AnimationEventArgument), MethodInfo?> MethodCache = new();

    /// <summary>
    /// Keyed by event instance, so two events with equal contents keep separate entries.
    /// </summary>
    private readonly Dictionary<AnimationEvent, Receiver[]> _receivers = new(ReferenceEqualityComparer.Instance);
    private readonly Behaviour _owner;
    /// <summary>
    /// Starts at -1, which no real count equals, so a Fire without a Prepare records the count
    /// first.
    /// </summary>
    private int _componentCount = -1;
    private HashSet<string>? _warned;

    /// <summary>
    /// One bound call. Resolve fills exactly one of the four delegates, and Fire invokes the one
    /// that is set.
    /// </summary>
    private readonly struct Receiver
    {
        public readonly Behaviour Target;
        public readonly Action? Plain;
        public readonly Action<string?>? WithString;
        public readonly Action<int>? WithInt;
        public readonly Action<float>? WithFloat;

        public Receiver(Behaviour target, Action? plain, Action<string?>? s, Action<int>? i, Action<float>? f)
        {
            Target = target;
            Plain = plain;
            WithString = s;
            WithInt = i;
            WithFloat = f;
        }
    }

    public AnimationEventDispatcher(Behaviour owner) => _owner = owner;

    /// <summary>Resolves receivers for every event of the clips (done when an animator binds).</summary>
    public void Prepare(List<AnimationClip> clips)
    {
        _receivers.Clear();
        _componentCount = _owner.GameObject.ComponentCount;
        foreach (var clip in clips)
            foreach (var e in clip.Events)
                if (!_receivers.ContainsKey(e)) _receivers[e] = Resolve(e);
    }

    public void Fire(AnimationEvent e)
    {
        if (_owner.GameObject.ComponentCount != _componentCount)
        {
            // The keys are copied first because the table is emptied before they are resolved
            // again.
            var known = new List<AnimationEvent>(_receivers.Keys);
            _receivers.Clear();
            _componentCount = _owner.GameObject.ComponentCount;
            foreach (var k in known) _receivers[k] = Resolve(k);
        }
        if (!_receivers.TryGetValue(e, out var list))
        {
            list = Resolve(e);
            _receivers[e] = list;
        }
        // Empty results stay in the table as well; the warning appears once per method name for
        // this dispatcher.
        if (list.Length == 0)
        {
            _warned ??= new HashSet<string>(StringComparer.Ordinal);
            if (_warned.Add(e.FunctionName))
                Log.Warning($"animation event '{e.FunctionName}' on '{_owner.GameObject.Name}' has no receiver");
            return;
        }
        var rt = Runtime.Require();
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            // Checked at each firing, not in Resolve, so a behaviour that is disabled now receives
            // events again once enabled.
            if (!r.Target.IsActiveAndEnabled) continue;
            try
            {
                if (r.Plain is not null) r.Plain();
                else if (r.WithString is not null) r.WithString(e.StringParameter);
                else if (r.WithInt is not null) r.WithInt(e.IntParameter);
                else r.WithFloat?.Invoke(e.FloatParameter);
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                rt.ReportException(r.Target, $"animation event {e.FunctionName}", ex);
            }
        }
    }

    private Receiver[] Resolve(AnimationEvent e)
    {
        var result = new List<Receiver>(1);
        var go = _owner.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not Behaviour b || b.IsDestroyed) continue;
            var mi = FindMethod(b.GetType(), e.FunctionName, e.Argument);
            if (mi is null) continue;
            // The delegate type follows the method found, not the event's argument kind: an Int
            // event may have fallen back to a method without parameters.
            var ps = mi.GetParameters();
            if (ps.Length == 0) result.Add(new Receiver(b, (Action)Delegate.CreateDelegate(typeof(Action), b, mi), null, null, null));
            else if (ps[0].ParameterType == typeof(string))
                result.Add(new Receiver(b, null, (Action<string?>)Delegate.CreateDelegate(typeof(Action<string?>), b, mi), null, null));
            else if (ps[0].ParameterType == typeof(int))
                result.Add(new Receiver(b, null, null, (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), b, mi), null));
            else result.Add(new Receiver(b, null, null, null, (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), b, mi)));
        }
        return result.ToArray();
    }

    /// <summary>A void method of that name taking the event's argument type, else one taking nothing.</summary>
    private static MethodInfo? FindMethod(Type type, string name, AnimationEventArgument arg)
    {
        var key = (type, name, arg);
        if (MethodCache.TryGetValue(key, out var cached)) return cached;
        var wanted = arg switch
        {
            AnimationEventArgument.String => typeof(string),
            AnimationEventArgument.Int => typeof(int),
            AnimationEventArgument.Float => typeof(float),
            _ => null,
        };
        MethodInfo? withArg = null, plain = null;
        // Runs from the most derived type up to, but excluding, Behaviour. DeclaredOnly at each
        // level also reaches private methods of base classes, which a single query on the derived
        // type would omit.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) plain ??= m;
                else if (ps.Length == 1 && wanted is not null && ps[0].ParameterType == wanted) withArg ??= m;
            }
        }
        // A matching argument beats a more derived type: for an Int event "Hit", a base class's
        // Hit(int) wins over a subclass's Hit().
        var found = withArg ?? plain;
        MethodCache[key] = found;
        return found;
    }
}
