using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sundown.Engine.Window;

/// <summary>
/// Feeds the run's <see cref="InputState"/> from the mouse and keyboard once per frame. Only changes are
/// passed on, so a built-in player that writes the same input state is not overridden while the person
/// at the desk does nothing. The left mouse button is the finger.
/// </summary>
internal sealed class WindowInput
{
    // Large enough for every native key code.
    private const int NativeKeyCount = 512;
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _pressed = new bool[(int)KeyCode.Count];
    private readonly bool[] _tapped = new bool[NativeKeyCount];
    private Vector2 _lastPointer;
    private bool _hasPointer, _pointerHeld;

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
        if (down && !_pointerHeld) input.PressPointer(position);
        else if (!down && _pointerHeld) input.ReleasePointer();
        _pointerHeld = down;

        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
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
