namespace Sundown.Engine.Window.Rendering;

/// <summary>One kind of the scene shader in two variants: for draws that no lamp reaches and for those that
/// one does. Picking by the draw's lamps keeps the lamp loop off most of the screen.</summary>
internal sealed class LitShaderPair
{
    private readonly LitShader _plain, _lamps;

    private LitShaderPair(LitShader plain, LitShader lamps)
    {
        _plain = plain;
        _lamps = lamps;
    }

    public static LitShaderPair Mesh(bool instanced, bool cut) =>
        new(new LitShader(instanced, cut, lamps: false), new LitShader(instanced, cut, lamps: true));

    public static LitShaderPair Skinned() => new(LitShader.Skinned(lamps: false), LitShader.Skinned(lamps: true));

    /// <summary>The variant for a draw lit by the lamps in <paramref name="lampMask"/> (see
    /// <see cref="FrameLighting.LightsTouching"/>), with those lamps set.</summary>
    public LitShader For(FrameLighting lighting, int lampMask)
    {
        var shader = lampMask == 0 ? _plain : _lamps;
        shader.SetPointLights(lighting, lampMask);
        return shader;
    }

    public void SetFrame(FrameLighting lighting)
    {
        _plain.SetFrame(lighting);
        _lamps.SetFrame(lighting);
    }

    public void Unload()
    {
        _plain.Unload();
        _lamps.Unload();
    }
}
