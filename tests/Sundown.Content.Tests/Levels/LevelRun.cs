using Sundown.Engine;

namespace Sundown.Content.Tests.Levels;

/// <summary>A headless run of a build list started at one scene; disposing it ends the run.</summary>
internal sealed class LevelRun : IDisposable
{
    public LevelRun(BuildList build, int scene)
    {
        Runtime = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true, NetworkProbe = new OnlineNetworkProbe() });
        Runner = new HeadlessRunner(Runtime);
        Runtime.Start(scene);
    }

    public Runtime Runtime { get; }

    public HeadlessRunner Runner { get; }

    /// <summary>The root object of the active scene with this name.</summary>
    public GameObject? Root(string name)
    {
        var scene = Runtime.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return scene.GetRoot(i);
        return null;
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
