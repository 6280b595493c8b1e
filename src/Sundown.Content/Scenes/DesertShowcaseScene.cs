/*
 * Lays out the showcase street from hard-coded positions. Build sets haze, camera and sun, spawns
 * ground and horizon, then puts buildings, props, lamps and fences in place before handing over to
 * Scatter for plants and rocks and to Effects for particles and the circling glint. Place handles
 * whatever stands at ground level with only a yaw. The steps share no fields, so positions that
 * depend on one another, such as a chimney and its smoke, are tied only by matching numbers.
 * UseView can move the camera afterwards.
 */
using System.Numerics;
using Sundown.Content.Props;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>
/// A development scene showing the desert set: a street running away from the camera (along +z) between
/// shacks, adobe houses and a saloon that closes the view, with props, cacti and rocks, fences, lamps,
/// placeholder figures, a late-afternoon sun, dust and chimney smoke, and a trail circling near the player.
/// </summary>
public static class DesertShowcaseScene
{
    /// <summary>Camera spots worth looking from (position, point looked at); the scene opens at the first.</summary>
    public static readonly (Vector3 Position, Vector3 Target)[] Views =
    {
        (new Vector3(1.9f, 3.3f, -10.5f), new Vector3(-0.3f, 1.9f, 16f)),
        (new Vector3(4.5f, 2.2f, 22f), new Vector3(-6f, 1.6f, 13f)),
        (new Vector3(-3f, 4f, 18f), new Vector3(11f, 3f, 30f)),
        (new Vector3(0f, 1.7f, 24f), new Vector3(0f, 3.5f, 36f)),
        (new Vector3(1.5f, 1.8f, 22f), new Vector3(11f, 7.5f, 8f)),
    };

    /// <summary>Puts the main camera at one of the <see cref="Views"/>.</summary>
    public static void UseView(int index) => Stage.UseView(Views, index);

    /// <summary>
    /// Spawns everything without a parent and keeps no references, so a second call would add a
    /// second copy of the whole street on top of the first.
    /// </summary>
    public static void Build()
    {
        RenderSettings.HazeStart = 25f;

        Stage.MainCamera(Views[0].Position, Views[0].Target, 62f, 0.3f, 600f);
        Stage.Sun(new Vector3(32f, -38f, 0f), 0.85f);

        DesertProps.Ground.Spawn();
        DesertProps.Horizon.Spawn();

        Place(DesertProps.Saloon, 0f, 36f, 180f);
        // Buildings on the left (negative x) take a yaw near 90 and those on the right near -90,
        // which turns the same side of each model toward the street; a few degrees more or less
        // break up the row.
        Place(DesertProps.Shack, -8.3f, 6f, 90f);
        Place(DesertProps.AdobeHouse, -9f, 15f, 90f);
        Place(DesertProps.Shack, -8.5f, 25f, 80f);
        Place(DesertProps.AdobeHouse, 9f, 8f, -90f);
        Place(DesertProps.Shack, 8.5f, 18f, -90f);
        Place(DesertProps.AdobeHouse, 9.5f, 27f, -95f);
        Place(DesertProps.WaterTower, 14f, 34f, 0f);
        Place(DesertProps.Shack, -13f, 40f, 150f);

        Place(DesertProps.Wagon, -4.4f, 12f, 12f);
        Place(DesertProps.Barrel, 3.6f, 31.2f, 0f);
        Place(DesertProps.Barrel, 4.4f, 31.6f, 30f);
        Place(DesertProps.Barrel, -5.5f, 4.8f, 0f);
        Place(DesertProps.Crate, -4.6f, 31.0f, 10f);
        Place(DesertProps.Crate, -5.7f, 31.2f, -8f);
        // Place can only set things at y = 0, so the third crate is raised by 1 m afterwards. Its
        // x of -5.1 lies between the lower two at -4.6 and -5.7, so it rests across both.
        var top = Place(DesertProps.Crate, -5.1f, 31.1f, 25f);
        top.Transform.Position += new Vector3(0f, 1f, 0f);
        top.Transform.LocalScale = new Vector3(0.8f);
        Place(DesertProps.Crate, 5.2f, 13.5f, 5f);
        Place(DesertProps.Barrel, 3.3f, -0.5f, 0f);
        Place(DesertProps.Crate, 3.9f, 1.0f, 20f);
        Place(DesertProps.Barrel, 5.4f, 12.3f, 0f);

        for (int i = 0; i < 3; i++)
        {
            // Left lamps stand at z = 4, 14 and 24 and right ones at 9, 19 and 29, so a lamp comes
            // up every 5 m on alternating sides.
            Place(DesertProps.Lamp, -4.8f, 4f + i * 10f, 0f);
            Place(DesertProps.Lamp, 4.8f, 9f + i * 10f, 180f);
        }

        DesertProps.FenceLine(new Vector3(-12f, 0f, 1f), new Vector3(-12f, 0f, 30f));
        DesertProps.FenceLine(new Vector3(12.5f, 0f, 0f), new Vector3(12.5f, 0f, 24f));
        // Starts exactly where the previous line ends, at (12.5, 24), so that the fence turns the
        // corner without a gap; move both points together.
        DesertProps.FenceLine(new Vector3(12.5f, 0f, 24f), new Vector3(20f, 0f, 28f));

        Scatter();

        DesertProps.PlayerPlaceholder.Spawn(null, new Vector3(1.0f, 0f, -5.0f), Quaternion.Identity);
        DesertProps.BanditPlaceholder.Spawn(null, new Vector3(2.2f, 0f, 18f), Quat.Euler(0f, 200f, 0f));
        DesertProps.BanditPlaceholder.Spawn(null, new Vector3(-2.6f, 0f, 26f), Quat.Euler(0f, 160f, 0f));
        DesertProps.BossPlaceholder.Spawn(null, new Vector3(0.4f, 0.32f, 41.2f), Quat.Euler(0f, 180f, 0f));

        Effects();
    }

    /// <summary>
    /// Returns the spawned object so that a caller can adjust what x, z and yaw don't cover, as
    /// Build does for the stacked crate.
    /// </summary>
    private static GameObject Place(Prefab prefab, float x, float z, float yaw) =>
        prefab.Spawn(null, new Vector3(x, 0f, z), Quat.Euler(0f, yaw, 0f));

    private static void Scatter()
    {
        // One generator with a fixed seed feeds both loops below, in order. Adding or removing a
        // single draw, or changing the count of 60, shifts each later placement, the grass
        // included.
        var rng = new Rng(99);
        var cacti = new InstancedMeshGroup[DesertMeshes.CactusVariants];
        // The far mesh takes the same variant number as the near one, so that the two belong to
        // the same cactus.
        for (int v = 0; v < cacti.Length; v++) cacti[v] = DesertProps.Scatter("Cacti", DesertMeshes.Cactus(v), 0.5f, far: DesertMeshes.FarCactus(v));
        var rocks = new InstancedMeshGroup[DesertMeshes.RockVariants];
        for (int v = 0; v < rocks.Length; v++) rocks[v] = DesertProps.Scatter("Rocks", DesertMeshes.Rock(v), 0.7f);
        var pears = DesertProps.Scatter("PricklyPears", DesertMeshes.PricklyPear(0), 0.5f);
        for (int i = 0; i < 60; i++)
        {
            // Out in the open, off the street and away from the buildings.
            float side = i % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * rng.Range(15f, 55f), 0f, rng.Range(-10f, 70f));
            var rot = Quat.Euler(0f, rng.Range(0f, 360f), 0f);
            // The index picks side, kind and variant: i = 7 is odd, so it goes right; 7 % 3 = 1
            // makes it a rock, of variant 7 % rocks.Length. The 60 steps give 20 of each kind.
            switch (i % 3)
            {
                case 0: cacti[i % cacti.Length].Add(p, rot, new Vector3(rng.Range(0.8f, 1.3f))); break;
                case 1: rocks[i % rocks.Length].Add(p, rot, new Vector3(rng.Range(0.6f, 2.2f))); break;
                default: pears.Add(p, rot, new Vector3(rng.Range(0.7f, 1.1f))); break;
            }
        }
        var grass = new InstancedMeshGroup[3];
        for (int v = 0; v < grass.Length; v++) grass[v] = DesertProps.Scatter("DryGrass", DesertMeshes.DryGrass(v), 0f);
        for (int i = 0; i < 140; i++)
        {
            // Mostly along the street's edges and between the houses, thinning out with distance.
            float side = i % 2 == 0 ? -1f : 1f;
            // Each fifth tuft draws from the wide band and the rest from the narrow one, 28
            // against 112 of the 140. Just one Range runs either way, so the choice doesn't upset
            // the sequence of draws.
            float x = side * (i % 5 == 0 ? rng.Range(3.5f, 40f) : rng.Range(4.2f, 7.5f));
            var p = new Vector3(x, 0f, rng.Range(-12f, 45f));
            grass[i % 3].Add(p, Quat.Euler(0f, rng.Range(0f, 360f), 0f), new Vector3(rng.Range(0.8f, 1.6f)));
        }
        // A few close to the street for scale.
        cacti[1].Add(new Vector3(-6.4f, 0f, 1.5f), Quat.Euler(0f, 40f, 0f), Vector3.One);
        rocks[0].Add(new Vector3(6.2f, 0f, 2.5f), Quat.Euler(0f, 10f, 0f), new Vector3(0.9f));
        // A fixed index: RockVariants must be at least 4, or this throws.
        rocks[3].Add(new Vector3(-6.8f, 0f, 20f), Quat.Euler(0f, 70f, 0f), new Vector3(1.3f));
        pears.Add(new Vector3(6.5f, 0f, 22.5f), Quaternion.Identity, Vector3.One);
    }

    private static void Effects()
    {
        var dust = new GameObject("Dust").AddComponent<ParticleSystem>();
        dust.Transform.Position = new Vector3(-3.5f, 0.2f, 16f);
        // Pitching by -90° turns the emitter's local +z straight up.
        dust.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        dust.Shape = ParticleShape.Cone;
        dust.ShapeRadius = 2.5f;
        dust.ConeAngle = 50f;
        dust.EmissionRate = 7f;
        dust.StartLifetime = new FloatRange(2f, 3.5f);
        dust.StartSpeed = new FloatRange(0.3f, 0.8f);
        dust.StartSize = new FloatRange(0.8f, 1.6f);
        dust.StartColor = new Vector4(0.85f, 0.7f, 0.52f, 0.5f);
        // Alpha climbs from 0 to 1 over the first quarter of a puff's life and falls back to 0, so
        // dust neither pops in nor cuts out; a 2 s puff peaks at 0.5 s.
        dust.ColorOverLifetime = new ColorGradient(new Vector4(1f, 1f, 1f, 0f), new Vector4(1f, 1f, 1f, 1f), 0.25f, new Vector4(1f, 1f, 1f, 0f));
        dust.SizeOverLifetime = new ParticleCurve(0.6f, 1.6f);
        dust.ForceOverLifetime = new Vector3(0.6f, 0f, 0.2f);

        // The position below is the first shack's spot in Build (-8.3, 6) plus the pipe's offset
        // in world axes, giving x = -9.4 and z = 4.6. Moving or turning that shack means reworking
        // these numbers.
        var smoke = new GameObject("ChimneySmoke").AddComponent<ParticleSystem>();
        // The stove pipe of the shack across the street from the first lamp.
        smoke.Transform.Position = new Vector3(-8.3f - 1.1f, 4.6f, 6f - 1.4f);
        smoke.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeRadius = 0.08f;
        smoke.ConeAngle = 12f;
        smoke.EmissionRate = 9f;
        smoke.StartLifetime = new FloatRange(2.5f, 3.5f);
        smoke.StartSpeed = new FloatRange(0.7f, 1.0f);
        smoke.StartSize = new FloatRange(0.25f, 0.4f);
        smoke.StartColor = new Vector4(0.55f, 0.52f, 0.5f, 0.65f);
        smoke.ColorOverLifetime = new ColorGradient(Vector4.One, new Vector4(1f, 1f, 1f, 0f));
        // Size grows more than sixfold, from 0.5 to 3.2, while the gradient above takes alpha to
        // 0, so the smoke thins out as it spreads.
        smoke.SizeOverLifetime = new ParticleCurve(0.5f, 3.2f);
        smoke.ForceOverLifetime = new Vector3(0.5f, 0f, 0.3f);
        smoke.RotationSpeed = new FloatRange(-40f, 40f);

        var spark = new GameObject("Glint");
        spark.Transform.Position = new Vector3(0.6f, 1.4f, 0f);
        var orbit = spark.AddComponent<ShowcaseOrbit>();
        orbit.center = new Vector3(-0.6f, 1.6f, 2f);
        var trail = spark.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = 0.12f;
        trail.StartColor = new Vector4(1f, 0.9f, 0.6f, 1f);
        // Zero alpha at the tail lets the trail fade away instead of ending in a hard edge.
        trail.EndColor = new Vector4(1f, 0.6f, 0.3f, 0f);
        trail.Additive = true;
        // A trail only shows where the object has been, so this small glowing sphere gives it a
        // visible head.
        var core = spark.AddComponent<MeshRenderer>();
        core.Mesh = MeshBuilder.Sphere(0.06f, Vector4.One, 3, 6);
        core.SharedMaterial = DesertMaterials.Glow;
    }
}
