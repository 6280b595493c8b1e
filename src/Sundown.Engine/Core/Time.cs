namespace Sundown.Engine;

/// <summary>Game time as seen by components. During a fixed step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static Clock C => Runtime.Require().Clock;

    /// <summary>Scaled seconds since the start of the run.</summary>
    public static float TimeSinceStart => (float)C.Time;

    public static float UnscaledTime => (float)C.UnscaledTime;

    /// <summary>Seconds of real time since start; in headless runs this is the simulated real time.</summary>
    public static float RealtimeSinceStartup => (float)C.UnscaledTime;

    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    public static float FixedTime => (float)C.FixedTime;

    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
