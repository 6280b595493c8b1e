using System.Numerics;
namespace Sundown.Engine.Window.Rendering;

/// <summary>The lighting of one frame, gathered once and sent to each shader variant.</summary>
internal sealed class FrameLighting
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.5f));
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 HazeColor;
    /// <summary>Haze start, end and strongest amount.</summary>
    public Vector3 HazeParams;
    public Vector3 CameraPosition;
    public readonly Vector4[] PointPositions = new Vector4[SceneShaders.MaxPointLights];
    public readonly Vector4[] PointColors = new Vector4[SceneShaders.MaxPointLights];
    public int PointCount;

    private readonly float[] _pointScores = new float[SceneShaders.MaxPointLights];

    public void Gather(RenderWorld world, Vector3 cameraPosition)
    {
        var env = world.Environment;
        CameraPosition = cameraPosition;
        var sun = world.Sun;
        if (sun is not null)
        {
            SunDirection = Vector3.Normalize(sun.Direction);
            SunColor = Rgb(sun.Color) * sun.Intensity;
        }
        else SunColor = Vector3.Zero;
        AmbientSky = Rgb(env.AmbientSkyColor);
        AmbientGround = Rgb(env.AmbientGroundColor);
        HazeColor = Rgb(env.HazeColor);
        HazeParams = new Vector3(env.HazeStart, env.HazeEnd, Mathf.Clamp01(env.HazeMaxAmount));

        // Keep the lamps nearest the camera (weighted by their reach) when there are more than fit.
        PointCount = 0;
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f) continue;
            var p = l.Transform.Position;
            float score = Vector3.Distance(p, cameraPosition) - l.Range;
            int slot = PointCount;
            if (PointCount == PointPositions.Length)
            {
                slot = 0;
                for (int k = 1; k < PointCount; k++) if (_pointScores[k] > _pointScores[slot]) slot = k;
                if (_pointScores[slot] <= score) continue;
            }
            else PointCount++;
            _pointScores[slot] = score;
            PointPositions[slot] = new Vector4(p, l.Range);
            PointColors[slot] = new Vector4(Rgb(l.Color) * l.Intensity, 1f);
        }
    }

    /// <summary>Bit mask of the point lights whose range touches a bounding sphere.</summary>
    public int LightsTouching(Vector3 center, float radius)
    {
        int mask = 0;
        for (int i = 0; i < PointCount; i++)
        {
            var p = PointPositions[i];
            float reach = radius + p.W;
            if (Vector3.DistanceSquared(center, new Vector3(p.X, p.Y, p.Z)) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Of the lamps in <paramref name="mask"/>, those that reach one of the mesh's triangle boxes, the
    /// mesh placed by <paramref name="model"/>.</summary>
    public int LightsReaching(int mask, MeshClusters clusters, in Matrix4x4 model)
    {
        if (mask == 0 || !LocalFrame(model, out var toLocal, out float shrink)) return mask;
        return Reaching(mask, clusters, WholeMesh, toLocal, shrink);
    }

    /// <summary>Of the lamps in <paramref name="mask"/>, those that reach a run of the mesh's triangles (see
    /// <see cref="MeshClusters.Run"/>); <paramref name="toLocal"/> and <paramref name="shrink"/> as
    /// <see cref="LocalFrame"/> gives them.</summary>
    public int LightsReachingRun(int mask, MeshClusters clusters, int run, in Matrix4x4 toLocal, float shrink) =>
        Reaching(mask, clusters, run, toLocal, shrink);

    private const int WholeMesh = -1;

    // The lamps of the mask whose sphere, seen in the mesh's space, touches the run's box (or any of the mesh's
    // boxes). A sphere seen that way is an ellipsoid; the sphere around it is what is tested.
    private int Reaching(int mask, MeshClusters clusters, int run, in Matrix4x4 toLocal, float shrink)
    {
        for (int i = 0; i < PointCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var p = PointPositions[i];
            var local = Vector3.Transform(new Vector3(p.X, p.Y, p.Z), toLocal);
            float reach = p.W / shrink;
            bool touches = run == WholeMesh ? clusters.Touches(local, reach) : clusters.RunTouches(run, local, reach);
            if (!touches) mask &= ~(1 << i);
        }
        return mask;
    }

    /// <summary>The mesh space of a draw for lamp tests: false when the placement cannot be undone (the lamps
    /// then count as reaching everything).</summary>
    public static bool LocalFrame(in Matrix4x4 model, out Matrix4x4 toLocal, out float shrink)
    {
        shrink = MatrixScale.Min(model);
        return Matrix4x4.Invert(model, out toLocal) && shrink >= 1e-5f;
    }

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);
}
