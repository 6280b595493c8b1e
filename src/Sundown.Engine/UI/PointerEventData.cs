namespace Sundown.Engine;

/// <summary>What the interface's pointer call-backs are told about a touch. Positions are window pixels from
/// the top-left corner, like <see cref="Input.MousePosition"/>. One instance is reused for every call-back.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The pointer button (0, the left button or the finger).</summary>
    public int Button { get; internal set; }

    /// <summary>The topmost element that took the touch when it went down.</summary>
    public GameObject? PressRaycastTarget { get; internal set; }

    /// <summary>The object that received the pointer-down (or, lacking a handler, the click's receiver).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public GameObject? CurrentRaycastTarget { get; internal set; }

    /// <summary>Game time at which the pointer went down (unscaled).</summary>
    public double PressTime { get; internal set; }

    /// <summary>Set by a handler to mark the event as dealt with (informational).</summary>
    public bool Used { get; set; }
}
