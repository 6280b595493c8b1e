namespace Sundown.Engine;

public enum ParticleRenderMode
{
    /// <summary>Soft round camera-facing quads.</summary>
    Billboard,

    /// <summary>Camera-facing quads stretched along the velocity (sparks).</summary>
    Stretched,

    /// <summary>A small low-poly mesh per particle (debris, a star for a flash).</summary>
    Mesh,
}
