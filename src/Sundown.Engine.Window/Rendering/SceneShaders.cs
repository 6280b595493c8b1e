using System.Numerics;
namespace Sundown.Engine.Window.Rendering;

/// <summary>GLSL 330 sources of the scene's lit shader: sun diffuse, hemispheric ambient, a few point lamps,
/// distance haze toward the horizon colour, vertex colours, and an optional fill cut along a local axis.
/// Every face is flat (each has its own vertices), so sun and ambient light are the same at every point of a
/// face: they are worked out per vertex, and each fragment only adds the lamps and the haze. Skinned meshes share
/// corners between faces and take a face's values flat from its triangles' last corner instead.</summary>
internal static class SceneShaders
{
    public const int MaxPointLights = 8;

    // The three vertex shaders differ only in how a vertex is placed; what they hand the fragments and the sun
    // and ambient light worked out per vertex are the same.
    private const string VertexOutputs = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragSun;
        out vec4 fragColor;
        out vec3 fragLocal;
        void main()
        {

        """;

    private const string VertexLight = """
            vec3 sn = normalize(fragNormal);
            fragSun = mix(ambientGround, ambientSky, sn.y * 0.5 + 0.5) + sunColor * max(dot(sn, -sunDir), 0.0);
            fragColor = vertexColor;
            fragLocal = vertexPosition;

        """;

    // Without lamps or a cut a fragment adds only the haze to a colour that is the same at every point of a flat
    // face: the vertex works that colour out whole (sun, ambient, tint, emission) and hands on the position and
    // how much haze the draw takes, three values fewer for every fragment to interpolate and no work per face.
    private const string PlainOutputs = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 hazeParams;
        out vec3 fragWorld;
        out vec4 fragShade;
        flat out float fragHaze;
        void main()
        {

        """;

    private const string PlainLight = """
            fragWorld = world;
            vec4 base = vertexColor * colDiffuse;
            if (emission.w < 0.5)
            {
                vec3 sn = normalize(normal);
                vec3 sun = mix(ambientGround, ambientSky, sn.y * 0.5 + 0.5) + sunColor * max(dot(sn, -sunDir), 0.0);
                fragShade = vec4(base.rgb * sun + emission.rgb, base.a);
                fragHaze = hazeParams.z;
            }
            else
            {
                fragShade = vec4(base.rgb + emission.rgb, base.a);
                fragHaze = 0.0;
            }

        """;

    private const string MeshInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;

        """;

    public const string PlainVertex = MeshInputs + """
        uniform mat4 matModel;
        uniform mat4 matNormal;

        """ + PlainOutputs + """
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;

        """ + PlainLight + """
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedPlainVertex = MeshInputs + """
        in mat4 instanceTransform;

        """ + PlainOutputs + """
            vec4 placed = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 world = placed.xyz;
            vec3 normal = mat3(instanceTransform) * vertexNormal;

        """ + PlainLight + """
            gl_Position = mvp * placed;
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec3 fragWorld;
        in vec4 fragShade;
        flat in float fragHaze;
        uniform vec3 hazeColor;
        uniform vec3 hazeParams;
        uniform vec3 camPos;
        out vec4 finalColor;
        void main()
        {
            float far = length(fragWorld - camPos);
            float haze = clamp((far - hazeParams.x) / max(hazeParams.y - hazeParams.x, 0.001), 0.0, 1.0) * fragHaze;
            finalColor = vec4(mix(fragShade.rgb, hazeColor, haze), fragShade.a);
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        """ + VertexOutputs + """
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;

        """ + VertexLight + """
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;

        """ + VertexOutputs + """
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;

        """ + VertexLight + """
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Bones of one skinned draw; matches <c>SkinnedMeshBuilder.MaxBones</c>.</summary>
    public const int MaxBones = 48;

    // Each vertex names its bone in the first texture coordinate; the bone's placement arrives as three rows of
    // an affine matrix. Pieces are rigid per bone and scaled evenly, so the same rows turn the normal.
    private const string SkinnedPlacement = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 bones[144];
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;

        """;

    private const string SkinnedPlace = """
            int b = int(vertexTexCoord.x + 0.5) * 3;
            vec4 r0 = bones[b];
            vec4 r1 = bones[b + 1];
            vec4 r2 = bones[b + 2];
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(r0, p), dot(r1, p), dot(r2, p));
            // A zero normal marks a glowing piece: unlit, no haze, no lamps.
            bool glow = dot(vertexNormal, vertexNormal) < 0.25;
            vec3 sn = glow ? vec3(0.0, 1.0, 0.0)
                : normalize(vec3(dot(r0.xyz, vertexNormal), dot(r1.xyz, vertexNormal), dot(r2.xyz, vertexNormal)));
            vec3 sun = glow ? vec3(1.0) : mix(ambientGround, ambientSky, sn.y * 0.5 + 0.5) + sunColor * max(dot(sn, -sunDir), 0.0);
            gl_Position = mvp * vec4(world, 1.0);

        """;

    // A skinned mesh shares a corner between the faces that meet there: what is the same over a face (its colour,
    // normal and sun light) comes flat from the triangle's last corner, only the position is interpolated.
    public const string SkinnedVertex = SkinnedPlacement + """
        out vec3 fragWorld;
        flat out vec3 fragNormal;
        flat out vec3 fragSun;
        flat out vec4 fragColor;
        void main()
        {

        """ + SkinnedPlace + """
            fragWorld = world;
            fragNormal = sn;
            // A glowing face's sun light, never below zero on a lit one, says that it glows: one value fewer to hand on.
            fragSun = glow ? vec3(-1.0) : sun;
            fragColor = vertexColor;
        }
        """;

    // Without lamps a face is one colour: lit, tinted and hazed at its last corner. Across a figure's face the haze
    // changes by under a step of a colour channel (it grows by 0.9 over some 200 m), so nothing is interpolated.
    public const string SkinnedPlainVertex = SkinnedPlacement + """
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 camPos;
        uniform vec3 hazeColor;
        uniform vec3 hazeParams;
        flat out vec4 fragShade;
        void main()
        {

        """ + SkinnedPlace + """
            vec4 base = vertexColor * colDiffuse;
            if (emission.w < 0.5 && !glow)
            {
                float far = length(world - camPos);
                float haze = clamp((far - hazeParams.x) / max(hazeParams.y - hazeParams.x, 0.001), 0.0, 1.0) * hazeParams.z;
                fragShade = vec4(mix(base.rgb * sun + emission.rgb, hazeColor, haze), base.a);
            }
            else fragShade = vec4(base.rgb + emission.rgb, base.a);
        }
        """;

    public const string SkinnedPlainFragment = """
        #version 330
        flat in vec4 fragShade;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragShade;
        }
        """;

    /// <summary>The lamp-lit fragment shader for skinned meshes, whose face values come flat.</summary>
    public static string SkinnedFragment() => Fragment(cut: false, lamps: true)
        .Replace("in vec3 fragNormal;", "flat in vec3 fragNormal;", StringComparison.Ordinal)
        .Replace("in vec3 fragSun;", "flat in vec3 fragSun;", StringComparison.Ordinal)
        .Replace("in vec4 fragColor;", "flat in vec4 fragColor;", StringComparison.Ordinal)
        .Replace("in vec3 fragLocal;\n", "", StringComparison.Ordinal)
        .Replace("if (emission.w < 0.5)", "if (emission.w < 0.5 && fragSun.x >= 0.0)", StringComparison.Ordinal);

    // The fragment variants share their declarations and their lighting; the fill cut and the lamps come and go.
    private const string FragmentHead = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLocal;
        in vec3 fragSun;
        uniform vec4 colDiffuse;
        uniform vec3 hazeColor;
        uniform vec3 hazeParams;
        uniform vec3 camPos;
        uniform vec4 emission;
        uniform vec4 fill;
        uniform vec4 fillBack;
        uniform int pointCount;
        uniform vec4 pointPos[8];
        uniform vec4 pointColor[8];
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;

        """;

    private const string FillCut = """
            if (fill.x >= 0.0)
            {
                float c = fill.y < 0.5 ? fragLocal.x : fragLocal.y;
                float t = (c - fill.z) / max(fill.w - fill.z, 0.00001);
                if (t > fill.x)
                {
                    if (fillBack.a < 0.01) discard;
                    base = fillBack;
                }
            }

        """;

    private const string LightHead = """
            vec3 light = vec3(1.0);
            float haze = 0.0;
            if (emission.w < 0.5)
            {
                light = fragSun;

        """;

    // Only in the variants for draws that lamps reach: on the software rasteriser the mere presence of this
    // loop costs every fragment of the draw, even when no lamp is near.
    private const string Lamps = """
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - fragWorld;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    float wrap = 0.35 + 0.65 * max(dot(n, d / max(dist, 0.0001)), 0.0);
                    light += pointColor[i].rgb * att * att * wrap;
                }

        """;

    private const string LightTail = """
                float far = length(fragWorld - camPos);
                haze = clamp((far - hazeParams.x) / max(hazeParams.y - hazeParams.x, 0.001), 0.0, 1.0) * hazeParams.z;
            }
            vec3 col = base.rgb * light + emission.rgb;
            finalColor = vec4(mix(col, hazeColor, haze), base.a);
        }

        """;

    /// <summary>The fragment shader: with or without the fill cut (a health bar's empty part shows the back
    /// colour or nothing) and with or without the lamps. A shader that may discard makes the software rasteriser
    /// shade every fragment before its depth test, so draws without a fill use the variant without the cut.</summary>
    public static string Fragment(bool cut, bool lamps) =>
        FragmentHead + (cut ? FillCut : "") + LightHead + (lamps ? Lamps : "") + LightTail;
}
