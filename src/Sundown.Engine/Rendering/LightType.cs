namespace Sundown.Engine;

public enum LightType
{
    /// <summary>The sun: parallel rays along the light's forward.</summary>
    Directional,

    /// <summary>A lamp: light from its position fading to nothing at its range.</summary>
    Point,
}
