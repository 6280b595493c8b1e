namespace Sundown.Engine;

/// <summary>
/// Sky, ambient light and distance haze of a scene. Colours are RGBA in 0..1 (alpha unused). The defaults
/// are the late-afternoon desert: pale turquoise overhead, dusty orange at the horizon, and haze in the
/// horizon colour so that far buildings fade into the sky.
/// </summary>
public sealed class RenderEnvironment
{
    public static readonly Vector4 DefaultSkyTop = new(0.40f, 0.75f, 0.80f, 1f);
    public static readonly Vector4 DefaultSkyHorizon = new(0.93f, 0.70f, 0.48f, 1f);

    public RenderEnvironment() => Reset();

    /// <summary>Colour straight overhead.</summary>
    public Vector4 SkyTopColor { get; set; }

    /// <summary>Colour at the horizon (and below it, where no ground is drawn).</summary>
    public Vector4 SkyHorizonColor { get; set; }

    /// <summary>Ambient light from above (surfaces facing up).</summary>
    public Vector4 AmbientSkyColor { get; set; }

    /// <summary>Ambient light bounced from the ground (surfaces facing down).</summary>
    public Vector4 AmbientGroundColor { get; set; }

    /// <summary>What distant surfaces fade toward.</summary>
    public Vector4 HazeColor { get; set; }

    /// <summary>Distance in metres where haze begins.</summary>
    public float HazeStart { get; set; }

    /// <summary>Distance where haze reaches <see cref="HazeMaxAmount"/>.</summary>
    public float HazeEnd { get; set; }

    /// <summary>The strongest haze, 0..1 (1 makes the farthest things the haze colour).</summary>
    public float HazeMaxAmount { get; set; }

    /// <summary>Height of the ground that mesh renderers' blob shadows fall on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Draw a soft glow where the sun stands in the sky.</summary>
    public bool SunGlow { get; set; }

    public void Reset()
    {
        SkyTopColor = DefaultSkyTop;
        SkyHorizonColor = DefaultSkyHorizon;
        AmbientSkyColor = new Vector4(0.40f, 0.47f, 0.54f, 1f);
        AmbientGroundColor = new Vector4(0.40f, 0.29f, 0.21f, 1f);
        HazeColor = DefaultSkyHorizon;
        HazeStart = 25f;
        HazeEnd = 220f;
        HazeMaxAmount = 0.9f;
        GroundHeight = 0f;
        SunGlow = true;
    }
}
