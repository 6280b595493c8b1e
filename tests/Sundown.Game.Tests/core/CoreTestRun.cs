using Sundown.Engine;

namespace Sundown.Game.Tests.Core;

/// <summary>One headless run for a test; disposing it ends the run and clears the game's stand-in hooks.</summary>
internal sealed class CoreTestRun : IDisposable
{
    private CoreTestRun(Runtime runtime)
    {
        Runtime = runtime;
        Runner = new HeadlessRunner(runtime);
    }

    public Runtime Runtime { get; }

    public HeadlessRunner Runner { get; }

    public int ActiveIndex => Runtime.ActiveScene.BuildIndex;

    /// <summary>Makes a run; <paramref name="beforeStart"/> may seed the preference store.
    /// <paramref name="startScene"/> below 0 leaves the run unstarted.</summary>
    public static CoreTestRun Create(BuildList build, int startScene = 0, INetworkProbe? probe = null,
                                     bool propagate = true, Action? beforeStart = null)
    {
        var rt = new Runtime(new RuntimeOptions
        {
            BuildList = build,
            PropagateExceptions = propagate,
            NetworkProbe = probe ?? new OnlineNetworkProbe(),
        });
        beforeStart?.Invoke();
        if (startScene >= 0) rt.Start(startScene);
        return new CoreTestRun(rt);
    }

    /// <summary>A build of <paramref name="count"/> empty scenes named "scene0", "scene1", ….</summary>
    public static BuildList EmptyScenes(int count)
    {
        var list = new BuildList();
        for (int i = 0; i < count; i++)
        {
            string name = "scene" + i;
            list.Add(name, () => new GameObject(name));
        }
        return list;
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
