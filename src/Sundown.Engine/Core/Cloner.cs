using System.Collections;
using System.Reflection;

namespace Sundown.Engine;

/// <summary>
/// Copies a hierarchy with its components the way a designer's copy would: public fields and fields marked
/// <see cref="SerializeFieldAttribute"/> are copied, private run state starts fresh. Copied fields that point
/// into the copied hierarchy (objects, transforms, components, arrays or lists of them) point at the copies.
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
            foreach (var f in FieldsOf(c.GetType())) f.SetValue(copy, f.GetValue(c));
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
                case Array arr when typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()):
                    var newArr = (Array)arr.Clone();
                    for (int i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) newArr.SetValue(m, i);
                    f.SetValue(c, newArr);
                    break;
                case IList list when value.GetType().IsGenericType &&
                                     typeof(EngineObject).IsAssignableFrom(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        newList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(c, newList);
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
