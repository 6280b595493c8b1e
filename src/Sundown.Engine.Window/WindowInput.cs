using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sundown.Engine.Window;

/// <summary>
/// Feeds the run's <see cref="InputState"/> from the mouse and keyboard once per frame. Only changes are
/// passed on, so a built-in player that writes the same input state is not overridden while the person
/// at the desk does nothing. The left mouse button is the finger.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private const int MaxEdgesPerFrame = 64;
    // Large enough for every native key code.
    private const int NativeKeyCount = 512;
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _pressed = new bool[(int)KeyCode.Count];
    private readonly bool[] _tapped = new bool[NativeKeyCount];
    private Vector2 _lastPointer;
    private bool _hasPointer, _pointerHeld;
    private readonly LostTapDetector _taps = new();
    private readonly bool[] _edges = new bool[MaxEdgesPerFrame];
    private RawButtonEvents? _raw;

    /// <summary>Starts listening for the button's raw events; call once the window is open.</summary>
    public void Open() => _raw ??= new RawButtonEvents();

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }

    /// <summary>True when <paramref name="key"/> went down in the last <see cref="Feed"/>.</summary>
    public bool WasPressed(KeyCode key) => _pressed[(int)key];

    public void Feed(InputState input)
    {
        FeedPointer(input);
        FeedKeys(input);
    }

    private void FeedPointer(InputState input)
    {
        // Positions, not the native per-frame delta: that delta jumps from (0,0) on the first frame.
        var position = GetMousePosition();
        if (!_hasPointer || position != _lastPointer)
        {
            input.MovePointer(position);
            _lastPointer = position;
            _hasPointer = true;
        }
        bool down = IsMouseButtonDown(MouseButton.Left);
        if (down && !_pointerHeld)
        {
            input.PressPointer(position);
            _taps.PolledPress();
        }
        else if (!down && _pointerHeld) input.ReleasePointer();
        _pointerHeld = down;
        FeedLostTaps(input, position);

        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
    }

    private void FeedLostTaps(InputState input, Vector2 position)
    {
        if (_raw is null || !_raw.Available) return;
        if (_taps.EndFrame(_pointerHeld))
        {
            // Both edges go in now; the input state hands them to consecutive frames.
            input.PressPointer(position);
            input.ReleasePointer();
        }
        int n = _raw.Drain(_edges);
        // The raw events come from the whole screen: only presses over this window, while it has the focus.
        bool ours = IsWindowFocused() && position.X >= 0f && position.Y >= 0f
                    && position.X < GetScreenWidth() && position.Y < GetScreenHeight();
        for (int i = 0; i < n; i++)
        {
            if (_edges[i] && ours) _taps.EventPress();
        }
    }

    private void FeedKeys(InputState input)
    {
        // A key pressed and released between two frames leaves no "down" state behind, only its place in
        // the press queue; without the queue, quick taps (and scripted key presses) would be lost.
        Array.Clear(_tapped);
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (k > 0 && k < NativeKeyCount) _tapped[k] = true;
        }
        for (int c = 1; c < (int)KeyCode.Count; c++)
        {
            var code = (KeyCode)c;
            var native = KeyMap.ToNative(code);
            _pressed[c] = false;
            if (native == KeyboardKey.Null) continue;
            bool down = IsKeyDown(native);
            if (down != _held[c])
            {
                input.SetKey(code, down);
                _held[c] = down;
                _pressed[c] = down;
            }
            else if (!down && _tapped[(int)native])
            {
                input.SetKey(code, true);
                input.SetKey(code, false);
                _pressed[c] = true;
            }
        }
    }
}
