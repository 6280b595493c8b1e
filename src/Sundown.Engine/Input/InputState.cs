namespace Sundown.Engine;

/// <summary>
/// The pointer and keyboard as the host reports them. Hosts (window or test harness) write between frames;
/// presses and releases are latched so a press and release inside one frame still count once each.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keyHeld = new bool[(int)KeyCode.Count];
    private readonly bool[] _keyPressLatch = new bool[(int)KeyCode.Count];
    private readonly bool[] _keyReleaseLatch = new bool[(int)KeyCode.Count];
    private readonly bool[] _keyDown = new bool[(int)KeyCode.Count];
    private readonly bool[] _keyUp = new bool[(int)KeyCode.Count];
    private bool _pointerHeldRaw, _pressLatch, _releaseLatch;
    private Vector2 _rawPosition, _framePosition, _lastFramePosition;
    private bool _hasPosition;

    /// <summary>Pointer-axis units per window pixel, so a drag feels the same at any window size.</summary>
    public float AxisPerPixel { get; set; } = 0.1f;

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition => _framePosition;
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse wheel steps this frame.</summary>
    public float Scroll { get; private set; }
    private float _scrollAcc;

    // ---- host side ----------------------------------------------------------------

    public void MovePointer(Vector2 position)
    {
        _rawPosition = position;
        if (!_hasPosition) { _framePosition = _lastFramePosition = position; _hasPosition = true; }
    }

    public void PressPointer(Vector2 position)
    {
        MovePointer(position);
        if (_pointerHeldRaw) return;
        _pointerHeldRaw = true;
        _pressLatch = true;
    }

    public void ReleasePointer()
    {
        if (!_pointerHeldRaw) return;
        _pointerHeldRaw = false;
        _releaseLatch = true;
    }

    public void AddScroll(float steps) => _scrollAcc += steps;

    public void SetKey(KeyCode key, bool held)
    {
        int k = (int)key;
        if (_keyHeld[k] == held) return;
        _keyHeld[k] = held;
        if (held) _keyPressLatch[k] = true;
        else _keyReleaseLatch[k] = true;
    }

    // ---- runtime side -------------------------------------------------------------

    internal void BeginFrame()
    {
        _lastFramePosition = _framePosition;
        _framePosition = _rawPosition;
        PointerPressed = _pressLatch;
        PointerReleased = _releaseLatch;
        PointerHeld = _pointerHeldRaw || _pressLatch && _releaseLatch;
        // A press that started this frame gives no jump from wherever the pointer was before.
        PointerDelta = PointerPressed ? Vector2.Zero : _framePosition - _lastFramePosition;
        _pressLatch = _releaseLatch = false;
        Scroll = _scrollAcc;
        _scrollAcc = 0f;
        for (int i = 0; i < _keyHeld.Length; i++)
        {
            _keyDown[i] = _keyPressLatch[i];
            _keyUp[i] = _keyReleaseLatch[i];
            _keyPressLatch[i] = _keyReleaseLatch[i] = false;
        }
    }

    internal bool KeyHeld(KeyCode k) => _keyHeld[(int)k] || _keyDown[(int)k];
    internal bool KeyDown(KeyCode k) => _keyDown[(int)k];
    internal bool KeyUp(KeyCode k) => _keyUp[(int)k];
}
