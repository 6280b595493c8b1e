using System.Collections;
using System.Reflection;

namespace Sundown.Engine;

/// <summary>
/// Copies a hierarchy with its components the way a designer's copy would: public fields and fields marked
/// <see cref="SerializeFieldAttribute"/> are copied, private run state starts fresh. Arrays and lists are copied
/// too, never shared. Copied fields that point into the copied hierarchy (objects, transforms, components, arrays
/// or lists of them) point at the copies.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var rt = Runtime.Require();
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        rt.Lifecycle.BeginBuild();
        try
        {
            var copy = CopyTree(original, parent, map, clones, true);
            if (parent is null && !position.HasValue)
            {
                copy.Transform.LocalPosition = original.Transform.Position;
                copy.Transform.LocalRotation = original.Transform.Rotation;
            }
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            foreach (var c in clones) Remap(c, map);
            return copy;
        }
        finally
        {
            rt.Lifecycle.EndBuild();
        }
    }

    /// <summary>The copy of <paramref name="original"/> on <paramref name="copy"/>, the clone of its object.</summary>
    public static Component MatchComponent(Component original, GameObject copy)
    {
        int index = original.GameObject.ComponentList.IndexOf(original);
        return copy.ComponentList[index];
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<Component> clones, bool isRoot)
    {
        var go = new GameObject(isRoot ? src.Name + "(Clone)" : src.Name) { Layer = src.Layer, Tag = src.Tag };
        map[src] = go;
        map[src.Transform] = go.Transform;
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        go.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) go.SetActive(false);
        var list = src.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Transform || c.IsDestroyed) continue;
            // Like a designer's copy: a fresh component with the same settings; private run state starts anew.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            foreach (var f in FieldsOf(c.GetType())) f.SetValue(copy, CopyValue(f.GetValue(c)));
            if (c is Behaviour b && copy is Behaviour bc) bc.Enabled = b.Enabled;
            copy.CopySettingsFrom(c);
            go.AttachComponent(copy);
            map[c] = copy;
            clones.Add(copy);
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CopyTree(src.Transform.GetChild(i).GameObject, go.Transform, map, clones, false);
        return go;
    }

    /// <summary>Arrays and lists are the copy's own (a designer's copy never shares its data with the original);
    /// other values are copied as they are.</summary>
    private static object? CopyValue(object? value)
    {
        switch (value)
        {
            case Array arr:
                return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item);
                return copy;
            default:
                return value;
        }
    }

    /// <summary>Points references into the copied hierarchy at the copies (fields, and elements of the copy's own
    /// arrays and lists).</summary>
    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            switch (value)
            {
                case EngineObject eo when map.TryGetValue(eo, out var mapped):
                    f.SetValue(c, mapped);
                    break;
                case Array arr when !arr.GetType().GetElementType()!.IsValueType:
                    for (int i = 0; i < arr.Length; i++)
                        if (arr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) arr.SetValue(m, i);
                    break;
                case IList list when value.GetType().IsGenericType && !value.GetType().GetGenericArguments()[0].IsValueType:
                    for (int i = 0; i < list.Count; i++)
                        if (list[i] is EngineObject e2 && map.TryGetValue(e2, out var m2)) list[i] = m2;
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false))) fields.Add(f);
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
