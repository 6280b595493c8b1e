using System.Collections.Concurrent;
using System.Reflection;

namespace Sundown.Engine;

/// <summary>What a behaviour type overrides, found once per type so the frame loop visits only
/// components that have per-frame work.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();
    private readonly ConcurrentDictionary<string, MethodInfo?> _methods = new();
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

    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, t => new BehaviourTraits(t));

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

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
