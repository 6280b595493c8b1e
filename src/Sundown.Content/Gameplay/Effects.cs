using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>The particle effects and trails of the player's weapons and the final bullet.</summary>
internal static class Effects
{
    private static readonly Vector4 FlashColor = new(1f, 0.82f, 0.45f, 1f);
    private static readonly Vector4 WindColor = new(0.95f, 0.93f, 0.88f, 0.55f);
    private static readonly Vector4 SparkColor = new(1f, 0.7f, 0.3f, 1f);
    private static readonly Vector4 TrailColor = new(1f, 0.95f, 0.85f, 0.8f);

    /// <summary>A short forward burst of warm sparks at the barrel's end.</summary>
    public static ParticleSystem MuzzleFlash(GameObject at)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.12f;
        p.EmissionRate = 0f;
        p.Bursts = new[] { new ParticleBurst(0f, 14) };
        p.StartLifetime = new FloatRange(0.05f, 0.1f);
        p.StartSpeed = new FloatRange(2f, 5f);
        p.StartSize = new FloatRange(0.05f, 0.12f);
        p.StartColor = FlashColor;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 14f;
        p.ShapeRadius = 0.01f;
        p.RenderMode = ParticleRenderMode.Stretched;
        p.Additive = true;
        p.MaxParticles = 32;
        return p;
    }

    /// <summary>Streaks of air flowing back past the flying bullet.</summary>
    public static ParticleSystem Wind(GameObject at)
    {
        var p = Looping(at, 60f);
        p.StartLifetime = new FloatRange(0.15f, 0.3f);
        p.StartSpeed = new FloatRange(-3f, -1.5f);
        p.StartSize = new FloatRange(0.01f, 0.025f);
        p.StartColor = WindColor;
        p.ShapeRadius = 0.05f;
        p.ConeAngle = 5f;
        p.RenderMode = ParticleRenderMode.Stretched;
        return p;
    }

    /// <summary>Faint rings of displaced air around the bullet's nose.</summary>
    public static ParticleSystem Circle(GameObject at)
    {
        var p = Looping(at, 8f);
        p.StartLifetime = 0.35f;
        p.StartSpeed = 0f;
        p.StartSize = new FloatRange(0.06f, 0.1f);
        p.StartColor = WindColor;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.005f;
        return p;
    }

    /// <summary>A thin spray of sparks behind the bullet.</summary>
    public static ParticleSystem Spark(GameObject at)
    {
        var p = Looping(at, 30f);
        p.StartLifetime = new FloatRange(0.08f, 0.2f);
        p.StartSpeed = new FloatRange(-2f, -0.5f);
        p.StartSize = new FloatRange(0.008f, 0.02f);
        p.StartColor = SparkColor;
        p.ConeAngle = 20f;
        p.RenderMode = ParticleRenderMode.Stretched;
        p.Additive = true;
        return p;
    }

    /// <summary>A thin fading trail; off until the rig flies.</summary>
    public static TrailRenderer Trail(GameObject at, float width)
    {
        var t = at.AddComponent<TrailRenderer>();
        t.Time = 0.35f;
        t.StartWidth = width;
        t.EndWidth = 0f;
        t.StartColor = TrailColor;
        t.EndColor = new Vector4(TrailColor.X, TrailColor.Y, TrailColor.Z, 0f);
        t.MinVertexDistance = 0.05f;
        t.Emitting = false;
        return t;
    }

    private static ParticleSystem Looping(GameObject at, float rate)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = true;
        p.EmissionRate = rate;
        p.Shape = ParticleShape.Cone;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Additive = true;
        p.MaxParticles = 64;
        return p;
    }
}
