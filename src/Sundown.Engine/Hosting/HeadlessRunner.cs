namespace Sundown.Engine;

/// <summary>
/// Steps a run at a fixed 1/60 s with injected pointer input, as fast as the machine allows. Tests and
/// the headless host drive the game through it; time is always game time, never the wall clock.
/// </summary>
public sealed class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public HeadlessRunner(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Called once per frame before it runs (autoplay, scripted input).</summary>
    public Action<HeadlessRunner>? BeforeFrame { get; set; }

    /// <summary>Called after every frame with the frame's update cost (frame time measurement).</summary>
    public Action<HeadlessRunner>? AfterFrame { get; set; }

    public int Frames { get; private set; }

    public void StepFrame()
    {
        BeforeFrame?.Invoke(this);
        Runtime.Step(FrameTime);
        Frames++;
        AfterFrame?.Invoke(this);
    }

    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++) StepFrame();
    }

    /// <summary>Steps for <paramref name="seconds"/> of unscaled game time.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> of game time pass first.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    public void PointerDown(Vector2 position) => Runtime.InputState.PressPointer(position);

    public void PointerMove(Vector2 position) => Runtime.InputState.MovePointer(position);

    public void PointerUp() => Runtime.InputState.ReleasePointer();

    /// <summary>Moves a held pointer in a straight line over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 to, int frames)
    {
        var from = Runtime.InputState.PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            StepFrame();
        }
    }

    /// <summary>Presses and releases at a position, one frame apart (a click or a tap).</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        StepFrame();
        PointerUp();
        StepFrame();
    }

    public void PressKey(KeyCode key)
    {
        Runtime.InputState.SetKey(key, true);
        StepFrame();
        Runtime.InputState.SetKey(key, false);
        StepFrame();
    }
}
