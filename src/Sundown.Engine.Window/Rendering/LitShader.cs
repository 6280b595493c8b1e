using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Sundown.Engine.Window.Rendering;

/// <summary>One compiled variant of the scene shader (plain, instanced or skinned) with its raylib material and
/// uniform locations. Per-draw uniforms are only sent when they change.</summary>
internal sealed unsafe class LitShader
{
    private readonly Shader _shader;
    private readonly int _sunDir, _sunColor, _ambientSky, _ambientGround, _hazeColor, _hazeParams, _camPos;
    private readonly int _emission, _fill, _fillBack, _pointCount, _pointPos, _pointColor;
    private Vector4 _lastEmission = new(float.NaN), _lastFill = new(float.NaN), _lastFillBack = new(float.NaN);
    private readonly Vector4[] _pointPosScratch = new Vector4[SceneShaders.MaxPointLights];
    private readonly Vector4[] _pointColorScratch = new Vector4[SceneShaders.MaxPointLights];
    private int _lastLightMask = -1;
    private readonly int _bones = -1;
    private Matrix4x4 _lastViewProjection;
    private Vector4 _lastColor = new(float.NaN);

    /// <param name="instanced">One draw of many copies, placed by a per-copy matrix.</param>
    /// <param name="cut">With the fill cut, for materials that use it; the others draw faster without.</param>
    /// <param name="lamps">With the point lamps, for draws that one reaches; the others draw faster without.</param>
    public LitShader(bool instanced, bool cut, bool lamps)
        : this(VertexSource(instanced, plain: !cut && !lamps), !cut && !lamps ? SceneShaders.PlainFragment : SceneShaders.Fragment(cut, lamps), instanced)
    {
    }

    private static string VertexSource(bool instanced, bool plain) => plain
        ? instanced ? SceneShaders.InstancedPlainVertex : SceneShaders.PlainVertex
        : instanced ? SceneShaders.InstancedVertex : SceneShaders.Vertex;

    /// <summary>The variant whose vertices follow a table of bones (see <see cref="SetBones"/>).</summary>
    public static LitShader Skinned(bool lamps) => lamps
        ? new(SceneShaders.SkinnedVertex, SceneShaders.SkinnedFragment(), false)
        : new(SceneShaders.SkinnedPlainVertex, SceneShaders.SkinnedPlainFragment, false);

    private LitShader(string vertexSource, string fragmentSource, bool instanced)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the scene shader did not compile");
        if (instanced)
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _hazeColor = Loc("hazeColor");
        _hazeParams = Loc("hazeParams");
        _camPos = Loc("camPos");
        _emission = Loc("emission");
        _fill = Loc("fill");
        _fillBack = Loc("fillBack");
        _pointCount = Loc("pointCount");
        _pointPos = Loc("pointPos");
        _pointColor = Loc("pointColor");
        _bones = Loc("bones");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _shader;
    }

    public RlMaterial Material;

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void SetFrame(in FrameLighting l)
    {
        Set3(_sunDir, l.SunDirection);
        Set3(_sunColor, l.SunColor);
        Set3(_ambientSky, l.AmbientSky);
        Set3(_ambientGround, l.AmbientGround);
        Set3(_hazeColor, l.HazeColor);
        Set3(_hazeParams, l.HazeParams);
        Set3(_camPos, l.CameraPosition);
        // Force the per-draw values to be sent again on the first draw.
        _lastEmission = _lastFill = _lastFillBack = new Vector4(float.NaN);
        _lastLightMask = -1;
    }

    /// <summary>The lamps that reach this draw (bit i = the frame's point light i). Each lamp costs every pixel
    /// of the draw, so far-away ones are left out.</summary>
    public void SetPointLights(FrameLighting l, int mask)
    {
        // The variant without lamps has no lamp uniforms at all.
        if (_pointCount < 0 || mask == _lastLightMask) return;
        _lastLightMask = mask;
        int count = 0;
        for (int i = 0; i < l.PointCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _pointPosScratch[count] = l.PointPositions[i];
            _pointColorScratch[count] = l.PointColors[i];
            count++;
        }
        Raylib.SetShaderValue(_shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = _pointPosScratch) Raylib.SetShaderValueV(_shader, _pointPos, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = _pointColorScratch) Raylib.SetShaderValueV(_shader, _pointColor, c, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Per-draw surface values: emission (w = 1 unlit), fill (amount or -1, axis, min, max), back colour.</summary>
    public void SetSurface(Vector4 emission, Vector4 fill, Vector4 fillBack)
    {
        if (emission != _lastEmission) { _lastEmission = emission; Set4(_emission, emission); }
        if (fill != _lastFill) { _lastFill = fill; Set4(_fill, fill); }
        if (fillBack != _lastFillBack) { _lastFillBack = fillBack; Set4(_fillBack, fillBack); }
    }

    /// <summary>The bone table of the next skinned draw: three rows of an affine matrix per bone.</summary>
    public void SetBones(ReadOnlySpan<Vector4> rows)
    {
        if (_bones < 0 || rows.IsEmpty) return;
        fixed (Vector4* p = rows) Raylib.SetShaderValueV(_shader, _bones, p, ShaderUniformDataType.Vec4, rows.Length);
    }

    public void SetColor(Color c) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    /// <summary>Draws the first <paramref name="indices"/> indices of a mesh whose vertices carry their whole placement
    /// (a skinned one) with this shader, without
    /// the texture binds and the shader switch back and forth of a raylib mesh draw: on the software driver every
    /// switch has the next draw check all of its state again. Leaves the shader and the mesh bound; call
    /// <see cref="EndDirect"/> after the last one.</summary>
    public void DrawDirect(in RlMesh mesh, int indices, in Matrix4x4 viewProjection, Vector4 color)
    {
        Rlgl.EnableShader(_shader.Id);
        // Both stay in the shader between draws and frames; each change makes the driver upload them again.
        if (viewProjection != _lastViewProjection)
        {
            _lastViewProjection = viewProjection;
            Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        }
        int colorLoc = _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0 && color != _lastColor)
        {
            _lastColor = color;
            Rlgl.SetUniform(colorLoc, &color, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, indices, null);
    }

    /// <summary>Draws <paramref name="indices"/> indices from <paramref name="firstIndex"/> on of a mesh placed by
    /// <paramref name="model"/> (raylib's order, as <see cref="Raylib.DrawMesh"/> takes it), with the uniforms such a
    /// draw sets; unbinds after.</summary>
    public void DrawRange(in RlMesh mesh, in Matrix4x4 model, int firstIndex, int indices)
    {
        Rlgl.EnableShader(_shader.Id);
        var placed = Raymath.MatrixMultiply(model, Rlgl.GetMatrixTransform());
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(placed, Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        SetMatrix(ShaderLocationIndex.MatrixModel, placed);
        SetMatrix(ShaderLocationIndex.MatrixNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(placed)));
        SetMatrix(ShaderLocationIndex.MatrixMvp, mvp);
        // The colour a raylib draw would send, from the material's bytes.
        var c = Material.Maps[(int)MaterialMapIndex.Albedo].Color;
        var color = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        int colorLoc = _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0) Rlgl.SetUniform(colorLoc, &color, (int)ShaderUniformDataType.Vec4, 1);
        // What the skinned draws keep in the shader is no longer there.
        _lastViewProjection = new Matrix4x4(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        _lastColor = new Vector4(float.NaN);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(firstIndex, indices, null);
        EndDirect();
    }

    private void SetMatrix(ShaderLocationIndex which, Matrix4x4 m)
    {
        int loc = _shader.Locs[(int)which];
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    /// <summary>Unbinds what <see cref="DrawDirect"/> left bound.</summary>
    public static void EndDirect()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void Set3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set4(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Unload()
    {
        // The material's default texture is shared; only the shader is ours to free.
        Raylib.UnloadShader(_shader);
    }
}
