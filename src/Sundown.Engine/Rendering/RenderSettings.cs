namespace Sundown.Engine;

/// <summary>The current run's sky, ambient and haze settings (<see cref="RenderEnvironment"/>); a scene sets
/// them while it is built, and they return to the desert defaults when it unloads.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => RenderWorld.Current.Environment;

    public static Vector4 SkyTopColor { get => Env.SkyTopColor; set => Env.SkyTopColor = value; }

    public static Vector4 SkyHorizonColor { get => Env.SkyHorizonColor; set => Env.SkyHorizonColor = value; }

    public static Vector4 AmbientSkyColor { get => Env.AmbientSkyColor; set => Env.AmbientSkyColor = value; }

    public static Vector4 AmbientGroundColor { get => Env.AmbientGroundColor; set => Env.AmbientGroundColor = value; }

    public static Vector4 HazeColor { get => Env.HazeColor; set => Env.HazeColor = value; }

    public static float HazeStart { get => Env.HazeStart; set => Env.HazeStart = value; }

    public static float HazeEnd { get => Env.HazeEnd; set => Env.HazeEnd = value; }

    public static float HazeMaxAmount { get => Env.HazeMaxAmount; set => Env.HazeMaxAmount = value; }

    public static float GroundHeight { get => Env.GroundHeight; set => Env.GroundHeight = value; }

    public static bool SunGlow { get => Env.SunGlow; set => Env.SunGlow = value; }
}
