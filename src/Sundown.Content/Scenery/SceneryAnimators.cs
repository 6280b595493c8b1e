using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Levels;
using Sundown.Engine;

namespace Sundown.Content.Scenery;

/// <summary>
/// The motion a level's props get once dressed: a lamp post's light flickers, a tumbleweed becomes a light
/// loose ball that the wind blows about the street. Other props stay still.
/// </summary>
public static class SceneryAnimators
{
    /// <summary>Height of the tumbleweed's middle above its feet at scale 1 (its mesh is built round it).</summary>
    public const float TumbleweedRadius = 0.4f;

    public const float TumbleweedMass = 0.6f;

    /// <summary>Gentle street gusts: a few metres a second, now and then.</summary>
    public const float TumbleweedWind = 26f;

    public static void Animate(GameObject root, string prop)
    {
        switch (prop)
        {
            case "lamp-post":
                if (FindLight(root.Transform) is { } light) light.GameObject.AddComponent<LightAnimation>();
                break;
            case "tumbleweed":
                Tumbleweed(root);
                break;
        }
    }

    private static Light? FindLight(Transform t)
    {
        if (t.GetComponent<Light>() is { } own) return own;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindLight(t.GetChild(i)) is { } found) return found;
        return null;
    }

    // The body turns about its own origin, so the ball is lifted to its middle and the look lowered to match.
    private static void Tumbleweed(GameObject root)
    {
        float scale = root.Transform.LocalScale.X;
        root.Transform.Position += new Vector3(0f, TumbleweedRadius * scale, 0f);
        var model = root.Transform.Find(LevelPropKit.ModelName);
        if (model is not null) model.LocalPosition = new Vector3(0f, -TumbleweedRadius, 0f);
        root.Layer = GameLayers.Ragdoll;
        root.AddComponent<SphereCollider>().Radius = TumbleweedRadius;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = TumbleweedMass;
        body.Drag = 0.4f;
        body.AngularDrag = 0.3f;
        var weed = root.AddComponent<TumbleweedScript>();
        weed.WindForce = TumbleweedWind;
        root.AddComponent<FallBack>();
    }
}
