/*
 * Wraps a started Runtime and a HeadlessRunner, so that a test can advance a scene by whole frames
 * or by seconds and dispose of the runtime with a using statement.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests;

/// <summary>A run with one scene (built by <c>build</c>), stepped at the headless 1/60 s.</summary>
internal sealed class TestRun : IDisposable
{
    public const float Dt = HeadlessRunner.FrameTime;

    private TestRun(Runtime runtime)
    {
        Runtime = runtime;
        Runner = new HeadlessRunner(runtime);
    }

    public Runtime Runtime { get; }

    public HeadlessRunner Runner { get; }

    public static TestRun Start(Action? build = null, bool propagate = true, string? dataDirectory = null, BuildList? scenes = null)
    {
        // A given scenes list replaces the default one, and build is then ignored; with neither,
        // the run gets an empty scene.
        var list = scenes ?? new BuildList().Add("test", build ?? (() => { }));
        var rt = new Runtime(new RuntimeOptions { BuildList = list, PropagateExceptions = propagate, DataDirectory = dataDirectory });
        rt.Start();
        return new TestRun(rt);
    }

    public void Frames(int n = 1) => Runner.StepFrames(n);

    public void Seconds(float s) => Runner.StepSeconds(s);

    public void Dispose() => Runtime.Dispose();
}
