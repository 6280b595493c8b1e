using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>
/// The enemy's effects where the character prefab leaves a bare mount: the blood burst of a hit, the larger
/// one of a head shot, the muzzle flash (the player's, larger), and the boss health bar (a mesh whose material fills by "_fillAmount").
/// A mount that already carries its effect keeps it.
/// </summary>
internal static class EnemyEffects
{
    private static readonly Vector4 Blood = new(0.55f, 0.04f, 0.03f, 1f);
    private static readonly Vector4 Mist = new(0.5f, 0.05f, 0.04f, 0.6f);
    private static readonly Lazy<Mesh> BarMesh = new(() =>
        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.8f, 0.09f, 0.02f), Vector4.One).ToMesh("EnemyHealthBar"));

    // A burst the player can read at thirty metres: a dense spray of droplets and a short-lived mist, larger
    // and denser for a head shot.
    public static void EnsureBlood(Transform mount) => Burst(mount, 36, 0.16f, 1.9f, 0.35f);

    public static void EnsureHeadShot(Transform mount) => Burst(mount, 60, 0.22f, 2.4f, 0.5f);

    /// <summary>Bandits are seen from afar, so their flash is drawn larger than the player's.</summary>
    public static void EnsureMuzzleFlash(Transform mount)
    {
        if (mount.GetComponent<ParticleSystem>() is not null) return;
        Effects.MuzzleFlash(mount.GameObject, 1.6f);
    }

    public static void EnsureHealthBar(Transform bar)
    {
        if (bar.GetComponent<MeshRenderer>() is not null) return;
        var r = bar.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = BarMesh.Value;
        r.SharedMaterial = new Material(new Vector4(0.75f, 0.1f, 0.08f, 1f), "EnemyHealthBar") { Unlit = true, FillAxis = 0 };
    }

    private static void Burst(Transform mount, int count, float size, float speed, float mistSize)
    {
        if (mount.GetComponent<ParticleSystem>() is not null) return;
        var p = OneShot(mount, count, 0.6f);
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.06f;
        p.StartLifetime = new FloatRange(0.4f, 0.75f);
        p.StartSpeed = new FloatRange(speed * 0.3f, speed);
        p.StartSize = new FloatRange(size * 0.5f, size);
        p.StartColor = Blood;
        p.GravityModifier = 1.1f;
        p.Drag = 1.2f;
        p.SizeOverLifetime = new ParticleCurve(1f, 0.5f);

        var mist = OneShot(Characters.Nodes.Child(mount, "Mist"), 6, 0.1f);
        mist.Shape = ParticleShape.Sphere;
        mist.ShapeRadius = 0.04f;
        mist.StartLifetime = new FloatRange(0.3f, 0.5f);
        mist.StartSpeed = new FloatRange(0.2f, 0.6f);
        mist.StartSize = new FloatRange(mistSize * 0.6f, mistSize);
        mist.StartRotation = new FloatRange(0f, 360f);
        mist.StartColor = Mist;
        mist.SizeOverLifetime = new ParticleCurve(0.6f, 1.4f);
        mist.ColorOverLifetime = new ColorGradient(Vector4.One, new Vector4(1f, 1f, 1f, 0f));
    }

    private static ParticleSystem OneShot(Transform mount, int count, float duration)
    {
        var p = mount.GameObject.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = duration;
        p.EmissionRate = 0f;
        p.Bursts = new[] { new ParticleBurst(0f, count) };
        p.MaxParticles = count;
        return p;
    }
}
