namespace Sundown.Engine;

/// <summary>
/// The pointer and keyboard as the host reports them. Hosts (window or test harness) write between frames;
/// each frame takes at most one press or release from what happened since the previous frame, so a press and a
/// release between two frames still give one frame with the press (held) and the next with the release.
/// Taps faster than that collapse into one.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keyRaw = new bool[(int)KeyCode.Count];
    private readonly bool[] _keyHeld = new bool[(int)KeyCode.Count];
    private readonly byte[] _keyPending = new byte[(int)KeyCode.Count];
    private readonly bool[] _keyDown = new bool[(int)KeyCode.Count];
    private readonly bool[] _keyUp = new bool[(int)KeyCode.Count];
    private bool _pointerRaw;
    private int _pointerPending;
    private Vector2 _rawPosition, _framePosition, _lastFramePosition;
    private bool _hasPosition;

    /// <summary>Pointer-axis units per window pixel, so a drag feels the same at any window size.</summary>
    /// <summary>The pointer axes' default scale, before any sensitivity setting.</summary>
    public const float DefaultAxisPerPixel = 0.1f;

    public float AxisPerPixel { get; set; } = DefaultAxisPerPixel;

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
        if (_pointerRaw) return;
        _pointerRaw = true;
        _pointerPending++;
    }

    public void ReleasePointer()
    {
        if (!_pointerRaw) return;
        _pointerRaw = false;
        _pointerPending++;
    }

    public void AddScroll(float steps) => _scrollAcc += steps;

    public void SetKey(KeyCode key, bool held)
    {
        int k = (int)key;
        if (_keyRaw[k] == held) return;
        _keyRaw[k] = held;
        _keyPending[k] = (byte)Collapse(_keyPending[k] + 1);
    }

    // ---- runtime side -------------------------------------------------------------

    internal void BeginFrame()
    {
        _lastFramePosition = _framePosition;
        _framePosition = _rawPosition;
        PointerPressed = PointerReleased = false;
        if (_pointerPending > 0)
        {
            _pointerPending = Collapse(_pointerPending) - 1;
            PointerHeld = !PointerHeld;
            if (PointerHeld) PointerPressed = true;
            else PointerReleased = true;
        }
        // A press that started this frame gives no jump from wherever the pointer was before.
        PointerDelta = PointerPressed ? Vector2.Zero : _framePosition - _lastFramePosition;
        Scroll = _scrollAcc;
        _scrollAcc = 0f;
        for (int i = 0; i < _keyHeld.Length; i++)
        {
            _keyDown[i] = _keyUp[i] = false;
            if (_keyPending[i] == 0) continue;
            _keyPending[i]--;
            _keyHeld[i] = !_keyHeld[i];
            if (_keyHeld[i]) _keyDown[i] = true;
            else _keyUp[i] = true;
        }
    }

    /// <summary>Changes not yet seen by a frame alternate (press, release, …); whole taps in between are dropped,
    /// keeping at most a press and a release (or a release and a press) for the coming frames.</summary>
    private static int Collapse(int pending) => pending <= 2 ? pending : 2 - pending % 2;

    internal bool KeyHeld(KeyCode k) => _keyHeld[(int)k];
    internal bool KeyDown(KeyCode k) => _keyDown[(int)k];
    internal bool KeyUp(KeyCode k) => _keyUp[(int)k];
}
