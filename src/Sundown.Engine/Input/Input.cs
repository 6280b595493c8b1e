namespace Sundown.Engine;

/// <summary>
/// The pointer (left mouse button or finger, button 0) and keys as components read them in a frame.
/// Positions are window pixels from the top-left corner.
/// </summary>
public static class Input
{
    private static InputState S => Runtime.Require().InputState;

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressed;

    /// <summary>True while the pointer is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;

    /// <summary>True in the frame the pointer was released.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerReleased;

    public static Vector2 MousePosition => S.PointerPosition;

    /// <summary>Number of fingers on the screen: 1 while the pointer is held.</summary>
    public static int TouchCount => S.PointerHeld ? 1 : 0;

    public static float MouseScroll => S.Scroll;

    /// <summary>Per-frame pointer axes while held: "Mouse X" grows to the right, "Mouse Y" grows upward.</summary>
    public static float GetAxis(string axis)
    {
        var s = S;
        if (!s.PointerHeld) return 0f;
        return axis switch
        {
            "Mouse X" => s.PointerDelta.X * s.AxisPerPixel,
            "Mouse Y" => -s.PointerDelta.Y * s.AxisPerPixel,
            _ => 0f,
        };
    }

    public static bool GetKey(KeyCode key) => S.KeyHeld(key);

    public static bool GetKeyDown(KeyCode key) => S.KeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.KeyUp(key);
}
