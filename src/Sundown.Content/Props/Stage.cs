using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Props;

/// <summary>The pieces every desert scene sets up the same way: the main camera, the low sun, and showcase
/// views to cut between.</summary>
public static class Stage
{
    /// <summary>The warm late-afternoon sunlight of the desert set.</summary>
    public static readonly Vector4 SunColor = new(1f, 0.86f, 0.68f, 1f);

    /// <summary>A camera tagged "MainCamera" at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 target, float fieldOfView, float nearClip, float farClip = 500f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.NearClip = nearClip;
        cam.FarClip = farClip;
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return cam;
    }

    /// <summary>The directional sun, turned by <paramref name="euler"/> degrees.</summary>
    public static Light Sun(Vector3 euler, float intensity, Vector4? color = null, Transform? parent = null)
    {
        var go = new GameObject("Sun");
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Rotation = Quat.Euler(euler);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color ?? SunColor;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>Puts the main camera at one of <paramref name="views"/> (clamped to the list).</summary>
    public static void UseView((Vector3 Position, Vector3 Target)[] views, int index)
    {
        var cam = Camera.Main;
        if (cam is null || views.Length == 0) return;
        var v = views[Math.Clamp(index, 0, views.Length - 1)];
        cam.Transform.Position = v.Position;
        cam.Transform.LookAt(v.Target);
    }
}
