using Sundown.Engine;

namespace Sundown.Content.Props;

/// <summary>Materials the desert set shares. Renderers that need their own state copy them through
/// <see cref="MeshRenderer.Material"/>.</summary>
public static class DesertMaterials
{
    /// <summary>Lit, vertex colours as they are.</summary>
    public static readonly Material Standard = new(System.Numerics.Vector4.One, "Standard");

    /// <summary>Lamp glass and other things that glow: unlit, warm.</summary>
    public static readonly Material Glow = new(Palette.LampGlow, "Glow") { Unlit = true };
}
