using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>
/// The enemy's effects where the character prefab leaves a bare mount: the blood burst of a hit, the larger
/// one of a head shot, the muzzle flash, and the boss health bar (a mesh whose material fills by "_fillAmount").
/// A mount that already carries its effect keeps it.
/// </summary>
internal static class EnemyEffects
{
    private static readonly Vector4 Blood = new(0.55f, 0.04f, 0.03f, 1f);
    private static readonly Lazy<Mesh> BarMesh = new(() =>
        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.8f, 0.09f, 0.02f), Vector4.One).ToMesh("EnemyHealthBar"));

    public static void EnsureBlood(Transform mount) => Burst(mount, 14, 0.07f, 2.2f, Blood, 1.2f);

    public static void EnsureHeadShot(Transform mount) => Burst(mount, 26, 0.09f, 3.2f, Blood, 1.6f);

    public static void EnsureMuzzleFlash(Transform mount)
    {
        if (mount.GetComponent<ParticleSystem>() is not null) return;
        var p = OneShot(mount, 6, 0.08f);
        p.StartLifetime = new FloatRange(0.05f, 0.09f);
        p.StartSpeed = new FloatRange(0.5f, 1.5f);
        p.StartSize = new FloatRange(0.12f, 0.2f);
        p.StartColor = new Vector4(1f, 0.82f, 0.45f, 1f);
        p.ConeAngle = 12f;
        p.Additive = true;
        p.SimulationSpace = ParticleSimulationSpace.Local;
    }

    public static void EnsureHealthBar(Transform bar)
    {
        if (bar.GetComponent<MeshRenderer>() is not null) return;
        var r = bar.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = BarMesh.Value;
        r.SharedMaterial = new Material(new Vector4(0.75f, 0.1f, 0.08f, 1f), "EnemyHealthBar") { Unlit = true, FillAxis = 0 };
    }

    private static void Burst(Transform mount, int count, float size, float speed, Vector4 color, float gravity)
    {
        if (mount.GetComponent<ParticleSystem>() is not null) return;
        var p = OneShot(mount, count, 0.6f);
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.05f;
        p.StartLifetime = new FloatRange(0.35f, 0.6f);
        p.StartSpeed = new FloatRange(speed * 0.4f, speed);
        p.StartSize = new FloatRange(size * 0.6f, size);
        p.StartColor = color;
        p.GravityModifier = gravity;
        p.SizeOverLifetime = new ParticleCurve(1f, 0.4f);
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
