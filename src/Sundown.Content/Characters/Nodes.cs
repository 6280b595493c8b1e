using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>Small helpers for building hierarchies in code.</summary>
internal static class Nodes
{
    /// <summary>A new child object at a local position (and rotation, in Euler degrees).</summary>
    public static Transform Child(Transform parent, string name, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.SetLocalPositionAndRotation(localPosition, Quat.Euler(localEuler));
        return t;
    }

    public static Transform Inactive(Transform t)
    {
        t.GameObject.SetActive(false);
        return t;
    }
}
