using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>The particle effects and trails of the player's weapons and the final bullet.</summary>
internal static class Effects
{
    private static readonly Vector4 FlashColor = new(1f, 0.82f, 0.45f, 1f);
    private static readonly Vector4 WindColor = new(0.95f, 0.93f, 0.88f, 0.55f);
    private static readonly Vector4 RingColor = new(0.95f, 0.93f, 0.88f, 0.25f);
    private static readonly Vector4 SparkColor = new(1f, 0.7f, 0.3f, 1f);
    private static readonly Vector4 TrailColor = new(1f, 0.95f, 0.85f, 0.8f);
    private static readonly Vector4 StreakHead = new(1f, 0.78f, 0.4f, 1f);
    private static readonly Vector4 StreakTail = new(1f, 0.42f, 0.1f, 0f);
    private static readonly Vector4 StarColor = new(1f, 0.93f, 0.7f, 1f);
    private static readonly Vector4 SmokeColor = new(0.72f, 0.68f, 0.62f, 0.55f);

    /// <summary>
    /// The flash of one shot at the barrel's end, sized by <paramref name="scale"/>: a bright star that reads even
    /// from the far side of the street during its few frames, a forward spray of sparks, and a puff of smoke that
    /// lingers after it (children of the star, so playing the star plays all three).
    /// </summary>
    public static ParticleSystem MuzzleFlash(GameObject at, float scale = 1f)
    {
        var star = OneShot(at, 3, 0.1f);
        star.StartLifetime = new FloatRange(0.07f, 0.11f);
        star.StartSpeed = new FloatRange(0f, 0.4f * scale);
        star.StartSize = new FloatRange(0.32f * scale, 0.48f * scale);
        star.StartRotation = new FloatRange(0f, 360f);
        star.StartColor = StarColor;
        star.SizeOverLifetime = new ParticleCurve(1f, 0.35f);
        star.Shape = ParticleShape.Sphere;
        star.ShapeRadius = 0.01f;
        star.Additive = true;
        star.SimulationSpace = ParticleSimulationSpace.Local;

        var sparks = OneShot(Characters.Nodes.Child(at.Transform, "Sparks").GameObject, 12, 0.1f);
        sparks.StartLifetime = new FloatRange(0.06f, 0.12f);
        sparks.StartSpeed = new FloatRange(3f * scale, 6f * scale);
        sparks.StartSize = new FloatRange(0.04f * scale, 0.08f * scale);
        sparks.StartColor = FlashColor;
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 14f;
        sparks.ShapeRadius = 0.01f;
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.Additive = true;

        var smoke = OneShot(Characters.Nodes.Child(at.Transform, "Smoke").GameObject, 6, 0.1f);
        smoke.StartLifetime = new FloatRange(0.45f, 0.8f);
        smoke.StartSpeed = new FloatRange(0.3f * scale, 0.9f * scale);
        smoke.StartSize = new FloatRange(0.12f * scale, 0.2f * scale);
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.StartColor = SmokeColor;
        smoke.SizeOverLifetime = new ParticleCurve(1f, 3f);
        smoke.ColorOverLifetime = new ColorGradient(Vector4.One, new Vector4(1f, 1f, 1f, 0f));
        smoke.Shape = ParticleShape.Cone;
        smoke.ConeAngle = 25f;
        smoke.ShapeRadius = 0.02f;
        smoke.Drag = 1.5f;
        smoke.GravityModifier = -0.05f;
        return star;
    }

    /// <summary>
    /// Streaks of air flowing back past the flying bullet. The bullet's effects travel with it and die within
    /// <see cref="EffectReach"/> of it, tiny: the chase camera rides a little further back, and anything near
    /// its lens shows as a blot over the view.
    /// </summary>
    public static ParticleSystem Wind(GameObject at)
    {
        var p = Looping(at, 60f);
        p.StartLifetime = new FloatRange(0.03f, 0.06f);
        p.StartSpeed = new FloatRange(-2f, -1f);
        p.StartSize = new FloatRange(0.002f, 0.005f);
        p.StartColor = WindColor;
        p.ShapeRadius = 0.02f;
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
        p.StartSize = new FloatRange(0.015f, 0.025f);
        p.StartColor = RingColor;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.005f;
        p.SimulationSpace = ParticleSimulationSpace.Local;
        return p;
    }

    /// <summary>A thin spray of sparks behind the bullet.</summary>
    public static ParticleSystem Spark(GameObject at)
    {
        var p = Looping(at, 30f);
        p.StartLifetime = new FloatRange(0.04f, 0.1f);
        p.StartSpeed = new FloatRange(-1f, -0.3f);
        p.StartSize = new FloatRange(0.002f, 0.005f);
        p.StartColor = SparkColor;
        p.ShapeRadius = 0.01f;
        p.ConeAngle = 8f;
        p.RenderMode = ParticleRenderMode.Stretched;
        p.Additive = true;
        return p;
    }

    /// <summary>
    /// The final bullet's trace: a hair-thin hot streak, brightest at the bullet and cooling to nothing along
    /// its length. It is cut to a fixed length, shorter than the chase camera's distance behind the bullet: a
    /// longer one would run past the lens and fill the view. Off until the rig flies.
    /// </summary>
    public static TrailRenderer BulletStreak(GameObject at)
    {
        var t = at.AddComponent<TrailRenderer>();
        t.Time = StreakTime;
        t.MaxLength = StreakLength;
        t.StartWidth = StreakWidth;
        t.EndWidth = 0f;
        t.StartColor = StreakHead;
        t.EndColor = StreakTail;
        t.Additive = true;
        t.MinVertexDistance = 0.02f;
        t.Emitting = false;
        return t;
    }

    /// <summary>Seconds a point of the bullet's streak lives: it fades this quickly once the bullet lands.</summary>
    public const float StreakTime = 0.25f;

    /// <summary>Metres behind the bullet its effects reach at most.</summary>
    public const float EffectReach = 0.15f;

    /// <summary>Metres of streak behind the bullet.</summary>
    public const float StreakLength = 0.15f;

    /// <summary>Width of the streak at the bullet, under half the bullet's calibre.</summary>
    public const float StreakWidth = 0.0025f;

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

    private static ParticleSystem OneShot(GameObject at, int count, float duration)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = duration;
        p.EmissionRate = 0f;
        p.Bursts = new[] { new ParticleBurst(0f, count) };
        p.MaxParticles = count * 2;
        return p;
    }

    private static ParticleSystem Looping(GameObject at, float rate)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = true;
        p.EmissionRate = rate;
        p.Shape = ParticleShape.Cone;
        p.SimulationSpace = ParticleSimulationSpace.Local;
        p.Additive = true;
        p.MaxParticles = 64;
        return p;
    }
}
