/*
 * Draw runs two passes over the world's effects: an alpha-blended one with shadows, ordinary
 * particles and trails, then an additive one with the glowing particles and trails. Shadows and
 * particles are written into a quad batch that Draw has already opened with the soft texture
 * bound. Mesh particles and trails open batches of their own with the plain white texture and bind
 * the soft one again when done. Load must run before Draw, because both textures come from it, and
 * Unload ends their use.
 */
using System.Numerics;
using Raylib_cs;

namespace Sundown.Engine.Window.Rendering;

/// <summary>
/// Draws the see-through things through raylib's immediate batch after the solid scene: blob shadows,
/// particles and trails. They share one soft round texture; depth is tested but not written.
/// </summary>
internal sealed class EffectBatch
{
    /// <summary>
    /// Depth is still tested, so a shadow lying exactly on the floor would flicker against it; this
    /// small rise in world units keeps it in front.
    /// </summary>
    private const float ShadowLift = 0.02f;
    private Texture2D _soft;
    private Texture2D _white;

    /// <summary>
    /// Counts shadow quads, billboard particles and trail segments of the latest Draw; mesh
    /// particles are not included.
    /// </summary>
    public int Quads { get; private set; }

    /// <summary>
    /// Creates GPU textures, so the window and its GL context must exist first.
    /// </summary>
    public void Load()
    {
        const int size = 64;
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres mapped to -1..1, which keeps the spot symmetric: x = 0
                // gives -0.984 and x = 63 gives 0.984.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opacity is 1 at the centre and reaches 0 at the rim; halfway out it is 0.75^1.6,
                // about 0.63, stored as 161. The test for d >= 1 also keeps Pow from getting a
                // negative base in the corners, which would give NaN.
                float a = d >= 1f ? 0f : MathF.Pow(1f - d * d, 1.6f);
                // The colour stays white and only alpha varies, so the vertex colour alone decides
                // the tint.
                Raylib.ImageDrawPixel(ref img, x, y, new Color((byte)255, (byte)255, (byte)255, GpuMeshCache.ToByte(a)));
            }
        _soft = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
        // A white texel leaves the vertex colour unchanged, for geometry that must not get the
        // round falloff.
        var w = Raylib.GenImageColor(2, 2, Color.White);
        _white = Raylib.LoadTextureFromImage(w);
        Raylib.UnloadImage(w);
    }

    public void Unload()
    {
        Raylib.UnloadTexture(_soft);
        Raylib.UnloadTexture(_white);
    }

    /// <summary>
    /// The time in now must be on the same clock as the trails' point times, since trail ages are
    /// the difference of the two.
    /// </summary>
    public void Draw(RenderWorld world, in ViewSetup view, float now)
    {
        Quads = 0;
        // Vertices are queued while state changes act at once, so whatever is pending is drawn
        // before depth writes and culling are switched off.
        Rlgl.DrawRenderBatchActive();
        // With depth writes on, a near transparent quad would hide those drawn later behind it.
        Rlgl.DisableDepthMask();
        // Ribbons and flat quads can face either way, so culling would drop some of them.
        Rlgl.DisableBackfaceCulling();

        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        // Shadows go first, so particles and trails blend over them. Nothing is sorted by
        // distance; list order decides.
        DrawShadows(world);
        DrawParticles(world, view, additive: false);
        Rlgl.End();
        DrawTrails(world, view, now, additive: false);
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        DrawParticles(world, view, additive: true);
        Rlgl.End();
        DrawTrails(world, view, now, additive: true);
        // Flushes while additive blending and the disabled depth writes still hold; after the
        // restore below, the queued quads would be drawn with the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // ---- shadows ----------------------------------------------------------------------------

    private void DrawShadows(RenderWorld world)
    {
        var shadows = world.BlobShadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var t = s.Transform;
            // Only the X scale is used, so the shadow does not follow uneven scaling; Abs keeps
            // the radius positive for mirrored objects.
            float scale = MathF.Abs(t.LossyScale.X);
            float r = s.Radius * scale;
            var fwd = t.Forward;
            var along = new Vector3(fwd.X, 0f, fwd.Z);
            // A forward axis pointing almost straight up or down has no usable direction on the
            // ground, and normalizing it could give NaN, so world Z stands in.
            along = along.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(along);
            var side = new Vector3(along.Z, 0f, -along.X);
            var p = t.Position;
            // The shadow sits at the transform's own height, not the world's ground height. The
            // floor of 0.1 on the elongation keeps a zero or negative value from collapsing or
            // flipping the quad.
            ShadowQuad(new Vector3(p.X, p.Y + ShadowLift, p.Z), side * r, along * (r * MathF.Max(0.1f, s.Elongation)), s.Darkness);
        }

        // Shadows of mesh renderers lie at the environment's ground height, however high the mesh
        // is. Their size comes from the world bounds: an extent of 1 with shadow scale 1 gives a
        // half-width of 1.15 + 0.1 = 1.25.
        float ground = world.Environment.GroundHeight + ShadowLift;
        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            if (!mr.CastBlobShadow || mr.Mesh is null) continue;
            var b = mr.WorldBounds;
            var e = b.Extents * (1.15f * mr.BlobShadowScale);
            var c = b.Center;
            ShadowQuad(new Vector3(c.X, ground, c.Z), new Vector3(e.X + 0.1f, 0f, 0f), new Vector3(0f, 0f, e.Z + 0.1f), 0.42f);
        }

        var groups = world.InstancedGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            var grp = groups[g];
            if (grp.BlobShadowRadius <= 0f) continue;
            var m = grp.Matrices;
            for (int i = 0; i < m.Length; i++)
            {
                // System.Numerics matrices use row vectors: the first row's length is the X scale,
                // and M41 to M43 hold the position.
                float r = grp.BlobShadowRadius * new Vector3(m[i].M11, m[i].M12, m[i].M13).Length();
                ShadowQuad(new Vector3(m[i].M41, m[i].M42 + ShadowLift, m[i].M43), new Vector3(r, 0f, 0f), new Vector3(0f, 0f, r), 0.45f);
            }
        }
    }

    /// <summary>
    /// The vectors u and v are half-edges, so the quad spans 2u by 2v around c. The darkness is
    /// multiplied by the texture's alpha, so it is reached only at the centre.
    /// </summary>
    private void ShadowQuad(Vector3 c, Vector3 u, Vector3 v, float darkness)
    {
        // Flushes first if four more vertices would not fit, so a quad is not split across two
        // batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(0, 0, 0, GpuMeshCache.ToByte(darkness));
        Corner(c - u - v, 0f, 0f);
        Corner(c - u + v, 0f, 1f);
        Corner(c + u + v, 1f, 1f);
        Corner(c + u - v, 1f, 0f);
        Quads++;
    }

    /// <summary>
    /// The texture coordinate must precede the vertex, because rlgl attaches the current coordinate
    /// and colour to a vertex when it is issued.
    /// </summary>
    private static void Corner(Vector3 p, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ---- particles --------------------------------------------------------------------------

    private void DrawParticles(RenderWorld world, in ViewSetup view, bool additive)
    {
        var systems = world.ParticleSystems;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.Additive != additive || ps.ParticleCount == 0) continue;
            bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            var m = local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var parts = ps.Particles;
            if (ps.RenderMode == ParticleRenderMode.Mesh && ps.Mesh is not null)
            {
                // Triangles cannot go into the open quad batch, so it is closed here and reopened
                // with the soft texture afterwards, as the next system and Draw's closing End
                // expect.
                Rlgl.End();
                Rlgl.SetTexture(_white.Id);
                Rlgl.Begin((int)DrawMode.Triangles);
                for (int i = 0; i < parts.Length; i++) MeshParticle(ps, ps.Mesh, parts[i], local ? m : Matrix4x4.Identity, local);
                Rlgl.End();
                Rlgl.SetTexture(_soft.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                continue;
            }
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
                // Half the size, since the corners are offset from the centre. The local matrix
                // moves the position but is not applied to this size.
                float half = ps.SizeOf(p) * 0.5f;
                if (half <= 0f) continue;
                Rlgl.CheckRenderBatchLimit(4);
                SetColor(ps.ColorOf(p));
                if (ps.RenderMode == ParticleRenderMode.Stretched)
                {
                    var vel = local ? Vector3.TransformNormal(p.Velocity, m) : p.Velocity;
                    float speed = vel.Length();
                    // A particle almost at rest has no direction to stretch along, so it stands
                    // upright on screen.
                    var axis = speed > 1e-4f ? vel / speed : view.Up;
                    var toCam = view.Position - pos;
                    var side = Vector3.Cross(axis, toCam);
                    // The cross product turns the streak's flat side to the camera. It vanishes
                    // when the particle flies straight along the line of sight, hence the
                    // fallback.
                    side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * half : view.Right * half;
                    // Half-length: size 0.2, speed 10 and LengthScale 0.05 give 0.1 + 0.25 = 0.35,
                    // a streak 0.7 long.
                    var len = axis * (half + speed * ps.LengthScale * 0.5f);
                    QuadCorners(pos, side, len);
                }
                else
                {
                    float a = p.Rotation * Mathf.Deg2Rad;
                    // Turns the camera's right and up axes within the screen plane; at 90 degrees
                    // the quad's right edge points up and its top points left.
                    float cs = MathF.Cos(a) * half, sn = MathF.Sin(a) * half;
                    QuadCorners(pos, view.Right * cs + view.Up * sn, view.Up * cs - view.Right * sn);
                }
                Quads++;
            }
        }
    }

    private static void QuadCorners(Vector3 c, Vector3 u, Vector3 v)
    {
        Corner(c - u - v, 0f, 1f);
        Corner(c + u - v, 1f, 1f);
        Corner(c + u + v, 1f, 0f);
        Corner(c - u + v, 0f, 0f);
    }

    /// <summary>
    /// Channels are clamped to 0..1 before conversion, so brighter values are cut off at 255.
    /// </summary>
    private static void SetColor(Vector4 c) =>
        Rlgl.Color4ub(GpuMeshCache.ToByte(c.X), GpuMeshCache.ToByte(c.Y), GpuMeshCache.ToByte(c.Z), GpuMeshCache.ToByte(c.W));

    private static void MeshParticle(ParticleSystem ps, Mesh mesh, in Particle p, Matrix4x4 space, bool local)
    {
        float size = ps.SizeOf(p);
        // Pitch runs at 0.7 of the yaw angle, so debris tumbles instead of spinning about one
        // axis.
        var rot = Quaternion.CreateFromYawPitchRoll(p.Rotation * Mathf.Deg2Rad, p.Rotation * 0.7f * Mathf.Deg2Rad, 0f);
        // Row vectors apply the left matrix first: scale, turn, move, and then the emitter's
        // placement for local particles.
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p.Position);
        if (local) world *= space;
        var tint = ps.ColorOf(p);
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        Rlgl.CheckRenderBatchLimit(idx.Length);
        for (int i = 0; i < idx.Length; i++)
        {
            int k = idx[i];
            // Only the normal's upward part counts: facing up gives 1, sideways or down 0.65.
            // Scaling changes the normal's length, so it is normalized again.
            var n = Vector3.Normalize(Vector3.TransformNormal(nor[k], world));
            // A cheap fixed light from above keeps debris from looking like flat stickers.
            float light = ps.Additive ? 1f : 0.65f + 0.35f * MathF.Max(0f, n.Y);
            var c = col[k] * tint;
            SetColor(new Vector4(c.X * light, c.Y * light, c.Z * light, c.W));
            var v = Vector3.Transform(pos[k], world);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
    }

    // ---- trails -----------------------------------------------------------------------------

    private void DrawTrails(RenderWorld world, in ViewSetup view, float now, bool additive)
    {
        var trails = world.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            var tr = trails[t];
            if (tr.Additive != additive) continue;
            int n = tr.PointCount;
            bool head = tr.Emitting;
            // An emitting trail gets its live head as an extra last point, so one recorded point
            // is enough for a segment. With fewer than two points in total it is skipped, which
            // also protects GetPoint(0) below.
            int total = n + (head ? 1 : 0);
            if (total < 2) continue;
            Rlgl.SetTexture(_white.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            float limit = tr.MaxLength;
            // Distance from the current point to the front end, for a trail drawn only over its last metres.
            float ahead = limit > 0f ? Length(tr, n, head) : 0f;
            Vector3 prevPos = tr.GetPoint(0);
            // With a trail time of 2, a point 0.5 old has life 0.75; a trail time of zero or less
            // gives 0.
            float prevLife = Life(tr, tr.GetPointTime(0), now);
            Vector3 prevSide = default;
            bool started = false;
            for (int i = 1; i < total; i++)
            {
                var pos = i < n ? tr.GetPoint(i) : tr.HeadPosition;
                float life = i < n ? Life(tr, tr.GetPointTime(i), now) : 1f;
                var dir = pos - prevPos;
                // A near-zero step has no direction for the ribbon. The previous point is kept, so
                // the next segment bridges the gap.
                if (dir.LengthSquared() < 1e-10f) continue;
                // These fractions blend width and colour at the segment's two ends: 0 gives the
                // trail's end values, 1 its start values.
                float f0 = prevLife, f1 = life;
                if (limit > 0f)
                {
                    float seg = dir.Length(), prevAhead = ahead;
                    ahead = MathF.Max(0f, ahead - seg);
                    // The whole segment lies beyond the limit, so it is passed over without
                    // drawing.
                    if (ahead >= limit)
                    {
                        prevPos = pos;
                        prevLife = life;
                        continue;
                    }
                    if (prevAhead > limit)
                    {
                        // Start the ribbon part-way along this segment, exactly at the limit.
                        float k = (prevAhead - limit) / seg;
                        prevPos += dir * k;
                        f0 = Mathf.LerpUnclamped(prevLife, life, k);
                        dir = pos - prevPos;
                        prevAhead = limit;
                    }
                    // Fades by distance on top of age, from 0 at the limit to full at the front,
                    // so the cut end tapers away.
                    f0 *= 1f - prevAhead / limit;
                    f1 *= 1f - ahead / limit;
                }
                var side = Vector3.Cross(dir, view.Position - pos);
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : view.Right;
                // The first segment uses its own side at both ends; later ones start with the
                // previous side and width, so neighbouring quads share an edge without gaps.
                if (!started) prevSide = side;
                started = true;
                float w0 = Mathf.LerpUnclamped(tr.EndWidth, tr.StartWidth, f0) * 0.5f;
                float w1 = Mathf.LerpUnclamped(tr.EndWidth, tr.StartWidth, f1) * 0.5f;
                var c0 = Vector4.Lerp(tr.EndColor, tr.StartColor, f0);
                var c1 = Vector4.Lerp(tr.EndColor, tr.StartColor, f1);
                Rlgl.CheckRenderBatchLimit(4);
                SetColor(c0);
                Corner(prevPos - prevSide * w0, 0f, 0f);
                Corner(prevPos + prevSide * w0, 0f, 1f);
                SetColor(c1);
                Corner(pos + side * w1, 1f, 1f);
                Corner(pos - side * w1, 1f, 0f);
                Quads++;
                prevPos = pos;
                prevLife = life;
                prevSide = side;
            }
            Rlgl.End();
            Rlgl.SetTexture(_soft.Id);
        }
    }

    /// <summary>Length of the ribbon from its oldest point to its front end.</summary>
    private static float Length(TrailRenderer tr, int n, bool head)
    {
        float sum = 0f;
        var prev = tr.GetPoint(0);
        for (int i = 1; i < n; i++)
        {
            var p = tr.GetPoint(i);
            sum += Vector3.Distance(prev, p);
            prev = p;
        }
        return head ? sum + Vector3.Distance(prev, tr.HeadPosition) : sum;
    }

    /// <summary>1 for a point just recorded, 0 for one about to expire.</summary>
    private static float Life(TrailRenderer tr, float time, float now) =>
        tr.Time <= 0f ? 0f : Mathf.Clamp01(1f - (now - time) / tr.Time);
}
