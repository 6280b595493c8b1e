/*
 * Starts a Runtime whose only build step is empty, so a test can spawn prefabs and step time by
 * hand.
 */
using Sundown.Engine;

namespace Sundown.Content.Tests.Characters;

/// <summary>An empty run to build prefabs in.</summary>
internal sealed class ContentRun : IDisposable
{
    public readonly Runtime Runtime;

    public ContentRun()
    {
        Runtime = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        Runtime.Start();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.33 s is 19.8 frames, so 20 are stepped.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    public void Dispose() => Runtime.Dispose();
}
