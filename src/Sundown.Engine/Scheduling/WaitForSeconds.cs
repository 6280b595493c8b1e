namespace Sundown.Engine;

/// <summary>Waits a number of seconds of scaled time. Instances may be cached and yielded again.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
