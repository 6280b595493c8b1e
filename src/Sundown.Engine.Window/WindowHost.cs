using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sundown.Engine.Window;

/// <summary>
/// Runs a game in a native window. <see cref="Open"/> creates the window and loads the layers and services,
/// <see cref="Run"/> drives one frame per screen refresh until the window is closed, the game quits or the
/// time is up, <see cref="Dispose"/> unloads everything and closes the window.
/// Each frame: feed the input, set the screen size, <see cref="IFrameHooks.BeforeStep"/>, run the frame (its
/// render call draws every layer of <see cref="Renderers"/> in order), <see cref="IFrameHooks.AfterStep"/>,
/// then update every <see cref="Services"/> entry.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static readonly Color Background = new(22, 20, 26, 255);
    private readonly Runtime _runtime;
    private readonly WindowSettings _settings;
    private readonly WindowInput _input = new();
    private readonly HashSet<IFrameRenderer> _failedRenderers = new();
    private readonly List<IFrameRenderer> _loadedRenderers = new();
    private readonly List<IWindowService> _loadedServices = new();
    private readonly Action _render;
    private readonly NativeCaptureFolder _nativeCaptures = new();
    private readonly FramePacer _pacer = new();
    private int _appliedFrameRate = int.MinValue;
    private bool _drewThisFrame, _measureDrawing;
    private string? _capturePath;
    private bool _open;
    private long _shown;

    public WindowHost(Runtime runtime, WindowSettings settings)
    {
        _runtime = runtime;
        _settings = settings;
        _render = DrawLayers;
    }

    /// <summary>The layers drawn each frame, first to last (later layers draw over earlier ones). Fill before <see cref="Open"/>.</summary>
    public List<IFrameRenderer> Renderers { get; } = new();

    /// <summary>Per-window services (audio and the like). Fill before <see cref="Open"/>.</summary>
    public List<IWindowService> Services { get; } = new();

    /// <summary>Calls around each frame (measurement, the built-in player); may be null.</summary>
    public IFrameHooks? Hooks { get; set; }

    /// <summary>Milliseconds from the start of the process until the first frame was shown; null before that.</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>Whole-frame times, frame rate, draws and vertices of the frames shown so far.</summary>
    public WindowFrameStats Stats { get; } = new();

    /// <summary>With <see cref="WindowSettings.BareFrames"/>: the times of the bare frames (clear and show only).
    /// <see cref="Stats"/> then counts only the game's frames, and its frame rate means nothing.</summary>
    public WindowFrameStats BareStats { get; } = new();

    /// <summary>How many frames of the game, then bare frames, take turns with <see cref="WindowSettings.BareFrames"/>.</summary>
    public const int BareFrameRun = 300;

    /// <summary>The last screenshot written, if any.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>Opens the window and loads layers and services. Check <see cref="DisplayCheck.CanOpenWindow"/> first.</summary>
    public void Open()
    {
        if (_open) return;
        foreach (var r in Renderers)
            if (r is IPrepareBeforeWindow early) early.PrepareBeforeWindow();
        SetTraceLogLevel(_settings.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        SoftwareRasterThreads.Apply();
        _nativeCaptures.OpenFrom(() => InitWindow(_settings.Width, _settings.Height, _settings.Title));
        if (!IsWindowReady()) throw new InvalidOperationException("the window could not be created");
        _open = true;
        _input.Open();
        SetWindowMinSize(_settings.Width / 4, _settings.Height / 4);
        // Esc belongs to the game (it opens the settings), not to the window.
        SetExitKey(KeyboardKey.Null);
        if (_runtime.Clock.TargetFrameRate <= 0) _runtime.Clock.TargetFrameRate = _settings.DefaultFrameRate;
        ApplyFrameRate();
        UpdateScreenSize();
        _runtime.Render = _render;

        foreach (var r in Renderers)
        {
            r.Load();
            _loadedRenderers.Add(r);
        }
        foreach (var s in Services)
        {
            s.Load();
            _loadedServices.Add(s);
        }
    }

    /// <summary>Runs frames until the window is closed, the game calls <see cref="Application.Quit"/> or the time is up.</summary>
    public void Run()
    {
        if (!_open) throw new InvalidOperationException("open the window first");
        var clock = Stopwatch.StartNew();
        while (!WindowShouldClose() && !_runtime.QuitRequested)
        {
            if (_settings.Seconds is { } limit && clock.Elapsed.TotalSeconds >= limit) break;
            if (_settings.BareFrames && _shown / BareFrameRun % 2 == 1) ShowBareFrame();
            else RunFrame();
            _shown++;
        }
        if (_settings.ExitScreenshotPath is { } path) DrawExitFrame(path);
    }

    private bool _fullScreen;

    private void RunFrame()
    {
        ApplyFrameRate();
        _input.Feed(_runtime.InputState);
        if (_input.WasPressed(KeyCode.F11)) _runtime.FullScreen = !_runtime.FullScreen;
        // The game's setting and F11 both go through the runtime's flag; the window follows it here.
        if (_runtime.FullScreen != _fullScreen)
        {
            ToggleBorderlessWindowed();
            _fullScreen = _runtime.FullScreen;
        }
        if (_input.WasPressed(KeyCode.F12))
        {
            _nativeCaptures.Clear();
            if (_settings.ScreenshotFolder is { } folder) _capturePath = ScreenCapture.NewPathIn(folder);
        }
        UpdateScreenSize();

        _drewThisFrame = false;
        _measureDrawing = true;
        Hooks?.BeforeStep(_runtime);
        _runtime.Step(GetFrameTime());
        Hooks?.AfterStep(_runtime);
        _measureDrawing = false;
        // Window events are read when a frame is shown, so a frame is shown even if the game drew none.
        if (!_drewThisFrame) DrawLayers();

        for (int i = 0; i < _loadedServices.Count; i++) _loadedServices[i].Update(_runtime);
    }

    /// <summary>The run's render call: every layer in order, then a pending screenshot.</summary>
    private void DrawLayers()
    {
        if (_drewThisFrame) return;
        _drewThisFrame = true;
        if (_measureDrawing) Hooks?.BeforeDraw();
        BeginDrawing();
        ClearBackground(Background);
        for (int i = 0; i < _loadedRenderers.Count; i++)
        {
            var layer = _loadedRenderers[i];
            if (_failedRenderers.Contains(layer)) continue;
            try { layer.Draw(_runtime); }
            catch (Exception ex)
            {
                // A layer that fails once would fail every frame; it is switched off and the game goes on.
                _failedRenderers.Add(layer);
                Log.Error($"the {layer.GetType().Name} layer failed and is switched off: {ex}");
            }
        }
        if (_capturePath is { } path)
        {
            _capturePath = null;
            if (ScreenCapture.SavePng(path)) LastScreenshotPath = path;
        }
        // Showing the frame also waits for the frame rate; neither is the game's update work.
        EndDrawing();
        _pacer.Wait();
        if (FirstFrameMilliseconds is null)
        {
            using var process = Process.GetCurrentProcess();
            FirstFrameMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
        if (_measureDrawing) Hooks?.AfterDraw();
        int draws = 0, vertices = 0;
        for (int i = 0; i < _loadedRenderers.Count; i++)
        {
            if (_loadedRenderers[i] is not IDrawCounts counts) continue;
            draws += counts.DrawCalls;
            vertices += counts.Vertices;
        }
        Stats.FrameShown(draws, vertices);
    }

    private void ShowBareFrame()
    {
        if (_shown % BareFrameRun == 0) BareStats.ForgetLastFrame();
        BeginDrawing();
        ClearBackground(Background);
        EndDrawing();
        BareStats.FrameShown(0, 0);
        // The game's next frame is timed from its own start, not from the last frame of the game.
        if ((_shown + 1) % BareFrameRun == 0) Stats.ForgetLastFrame();
    }

    private void DrawExitFrame(string path)
    {
        _capturePath = path;
        _drewThisFrame = false;
        DrawLayers();
    }

    private void ApplyFrameRate()
    {
        int wanted = _settings.FrameRateCap ?? _runtime.Clock.TargetFrameRate;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        // The host keeps the pace itself (see FramePacer); the library's own wait only looks at the last frame.
        SetTargetFPS(0);
        _pacer.Rate = wanted;
    }

    private void UpdateScreenSize()
    {
        _runtime.ScreenWidth = GetScreenWidth();
        _runtime.ScreenHeight = GetScreenHeight();
    }

    /// <summary>Unloads services (last first), then layers, and closes the window.</summary>
    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (ReferenceEquals(_runtime.Render, _render)) _runtime.Render = null;
        for (int i = _loadedServices.Count - 1; i >= 0; i--) Unload(_loadedServices[i].Unload, _loadedServices[i]);
        for (int i = _loadedRenderers.Count - 1; i >= 0; i--) Unload(_loadedRenderers[i].Unload, _loadedRenderers[i]);
        _loadedServices.Clear();
        _loadedRenderers.Clear();
        _input.Dispose();
        CloseWindow();
        _nativeCaptures.Remove();
    }

    private static void Unload(Action unload, object what)
    {
        try { unload(); }
        catch (Exception ex) { Log.Error($"{what.GetType().Name} failed to unload: {ex.Message}"); }
    }
}
