using System.Collections.Concurrent;
using System.Reflection;

namespace Sundown.Engine;

/// <summary>What a behaviour type overrides, found once per type so the frame loop visits only
/// components that have per-frame work.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();
    private static readonly MethodInfo OpenInvokerOf =
        typeof(BehaviourTraits).GetMethod(nameof(OpenInvoker), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly ConcurrentDictionary<string, MethodInfo?> _methods = new();
    private readonly ConcurrentDictionary<string, Action<Behaviour>> _invokers = new(StringComparer.Ordinal);
    private readonly Type _type;

    private BehaviourTraits(Type type)
    {
        _type = type;
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }

    public static BehaviourTraits Of(Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, static t => Make(t));

    private static BehaviourTraits Make(Type type)
    {
        var traits = new BehaviourTraits(type);
        traits.PrepareInvokers();
        return traits;
    }

    // The calls of a game type's own parameterless methods are made when its first behaviour is set up, so a
    // delayed call started in the middle of a fight finds its call without reflection or allocation. The
    // engine's types, and whatever else is asked for, are found on first use.
    private void PrepareInvokers()
    {
        var engine = typeof(Behaviour).Assembly;
        for (var t = _type; t is not null && t.Assembly != engine; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.ContainsGenericParameters || m.ReturnType != typeof(void) || m.Name.StartsWith('<')) continue;
                if (m.GetParameters().Length != 0 || _invokers.ContainsKey(m.Name) || FindMethod(m.Name) != m) continue;
                _invokers.TryAdd(m.Name, MakeInvoker(m));
            }
        }
    }

    /// <summary>A parameterless instance method by name (any visibility, searched up the hierarchy).</summary>
    public MethodInfo? FindMethod(string name) => _methods.GetOrAdd(name, n =>
    {
        for (var t = _type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m is not null) return m;
        }
        return null;
    });

    /// <summary>A call of the parameterless method <paramref name="name"/> on any behaviour of this type, made once
    /// per type and name, so a delayed call finds it again without allocating; null when there is none.</summary>
    public Action<Behaviour>? FindInvoker(string name)
    {
        if (_invokers.TryGetValue(name, out var known)) return known;
        var mi = FindMethod(name);
        if (mi is null) return null;
        return _invokers.GetOrAdd(name, MakeInvoker(mi));
    }

    private static Action<Behaviour> MakeInvoker(MethodInfo method)
    {
        try { return (Action<Behaviour>)OpenInvokerOf.MakeGenericMethod(method.DeclaringType!).Invoke(null, new object[] { method })!; }
        catch (TargetInvocationException ex) when (ex.InnerException is not null) { throw ex.InnerException; }
    }

    private static Action<Behaviour> OpenInvoker<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
