using System.Numerics;
using Sundown.Content;
using Sundown.Engine;

namespace Sundown.Testing;

/// <summary>
/// The game booted headless for a test, in a temporary data folder of its own, with a fixed clock:
/// <code>
/// using var game = TestGame.Boot(scene: 2);
/// game.Step(0.5f);
/// game.PointerDown(game.ScreenCenter);
/// game.StepUntil(() => enemy.IsDead, maxSeconds: 5);
/// </code>
/// Time is game time, never the wall clock, so nothing here is flaky. Exceptions in components fail the
/// test at once unless <c>propagateExceptions</c> is false.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsDataDirectory;

    private TestGame(Runtime runtime, string dataDirectory, bool ownsDataDirectory)
    {
        Runtime = runtime;
        Runner = new HeadlessRunner(runtime);
        DataDirectory = dataDirectory;
        _ownsDataDirectory = ownsDataDirectory;
    }

    public Runtime Runtime { get; }

    public HeadlessRunner Runner { get; }

    /// <summary>The run's data folder (preference store, device id).</summary>
    public string DataDirectory { get; }

    public int ActiveScene => Runtime.ActiveScene.BuildIndex;

    public Vector2 ScreenCenter => new(Runtime.ScreenWidth * 0.5f, Runtime.ScreenHeight * 0.5f);

    /// <summary>
    /// Boots the game's build list (or <paramref name="build"/>) at <paramref name="scene"/>.
    /// <paramref name="beforeStart"/> runs once the run exists and before the scene is built (seed stored values
    /// there). Pass <paramref name="dataDirectory"/> to reuse a folder across boots (it is then kept).
    /// </summary>
    public static TestGame Boot(int scene = 0, BuildList? build = null, bool assumeOnline = true, ulong seed = 1,
        Action? beforeStart = null, bool propagateExceptions = true, string? dataDirectory = null,
        INetworkProbe? network = null)
    {
        bool owns = dataDirectory is null;
        var dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "sundown-test-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = build ?? GameBuild.CreateBuildList(),
            DataDirectory = dir,
            Seed = seed,
            PropagateExceptions = propagateExceptions,
            NetworkProbe = network ?? (assumeOnline ? new OnlineNetworkProbe() : new ScriptedNetworkProbe()),
        });
        var game = new TestGame(runtime, dir, owns);
        try
        {
            beforeStart?.Invoke();
            runtime.Start(scene);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>Steps <paramref name="seconds"/> of game time at 1/60 s per frame.</summary>
    public void Step(float seconds) => Runner.StepSeconds(seconds);

    public void StepFrames(int frames) => Runner.StepFrames(frames);

    /// <summary>Steps until the condition holds; false when <paramref name="maxSeconds"/> of game time pass first.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds) => Runner.StepUntil(condition, maxSeconds);

    public void PointerDown(Vector2 position) => Runner.PointerDown(position);

    /// <summary>Moves the held pointer to <paramref name="to"/> over <paramref name="frames"/> frames.</summary>
    public void PointerDrag(Vector2 to, int frames = 10) => Runner.Drag(to, frames);

    public void PointerUp() => Runner.PointerUp();

    /// <summary>A press and a release one frame apart.</summary>
    public void Tap(Vector2 position) => Runner.Click(position);

    public void PressKey(KeyCode key) => Runner.PressKey(key);

    /// <summary>The first active component of a type in the loaded scenes.</summary>
    public T? Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    public int GetInt(string key, int defaultValue = 0) => Runtime.Preferences.GetInt(key, defaultValue);

    public bool HasKey(string key) => Runtime.Preferences.HasKey(key);

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsDataDirectory) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
