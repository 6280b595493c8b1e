/*
 * Checks that presses and releases arriving between frames reach components as whole frames of
 * down, held and up, for the pointer and for keys. The tests feed events through the runner or the
 * input state, step frames, and then read Input directly or the PointerLog component, which
 * records what its Update saw. Events take effect at a frame step, so the order of events and
 * Frames calls is what is being tested.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Input;

using Input = Sundown.Engine.Input;

public sealed class InputTests
{
    /// <summary>What the pointer looked like to components in each frame: D = down, H = held, U = up.</summary>
    private sealed class PointerLog : Behaviour
    {
        public readonly List<string> Frames = new();
        public readonly List<float> AxisX = new();
        protected override void Update()
        {
            // A press frame reads "DH", since a button that just went down also counts as held.
            // The "!" marks a press of button 1; no expected string contains it, so a stray one
            // fails the test.
            Frames.Add((Input.GetMouseButtonDown(0) ? "D" : "") + (Input.GetMouseButton(0) ? "H" : "") + (Input.GetMouseButtonUp(0) ? "U" : "") +
                       (Input.GetMouseButtonDown(1) ? "!" : ""));
            AxisX.Add(Input.GetAxis("Mouse X"));
        }
    }

    private static (TestRun Run, PointerLog Log) Start()
    {
        var run = TestRun.Start();
        var log = new GameObject("log").AddComponent<PointerLog>();
        // One frame runs before the logs are cleared, so index 0 of both lists is the first frame
        // after the caller's first events. The caller owns the returned run and must dispose it.
        run.Frames(1);
        log.Frames.Clear();
        log.AxisX.Clear();
        return (run, log);
    }

    // Host events between frames, one string per gap: p = press, r = release.
    [Theory]
    [InlineData(new[] { "pr", "", "" }, new[] { "DH", "U", "" })]
    [InlineData(new[] { "p", "", "r", "" }, new[] { "DH", "H", "U", "" })]
    [InlineData(new[] { "p", "rp", "", "" }, new[] { "DH", "U", "DH", "H" })]
    [InlineData(new[] { "prprpr", "", "" }, new[] { "DH", "U", "" })]
    [InlineData(new[] { "prp", "", "r" }, new[] { "DH", "H", "U" })]
    [InlineData(new[] { "r", "pp", "" }, new[] { "", "DH", "H" })]
    public void Presses_and_releases_between_frames_each_get_their_own_frame(string[] gaps, string[] seen)
    {
        var (run, log) = Start();
        using var _ = run;
        foreach (var gap in gaps)
        {
            // The gap's events arrive with no frame between them. With "p" then "rp", the second
            // frame shows only the release and the new press waits for the third, so the click
            // boundary is not lost.
            foreach (var ch in gap)
            {
                if (ch == 'p') run.Runner.PointerDown(new Vector2(10, 10));
                else run.Runner.PointerUp();
            }
            run.Frames(1);
        }
        Assert.Equal(seen, log.Frames);
    }

    [Fact]
    public void Pointer_axes_move_only_while_held_and_a_press_never_jumps()
    {
        var (run, log) = Start();
        using var _ = run;
        run.Runner.PointerMove(new Vector2(100, 100));
        run.Frames(1);
        run.Runner.PointerMove(new Vector2(150, 100));   // moved while not held
        run.Frames(1);
        run.Runner.PointerDown(new Vector2(300, 200));   // a press far away
        run.Frames(1);
        run.Runner.PointerMove(new Vector2(320, 180));
        run.Frames(1);
        // The press jumps 150 pixels on X yet reads 0. The held move from 300 to 320 reads 2, a
        // tenth of a unit per pixel.
        Assert.Equal(new[] { 0f, 0f, 0f, 2f }, log.AxisX);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"));      // up the window is +
        Assert.Equal(new Vector2(320, 180), Input.MousePosition);
        Assert.Equal(1, Input.TouchCount);
        run.Runner.PointerMove(new Vector2(330, 180));
        run.Runner.PointerUp();
        run.Frames(1);
        // The 10 pixel move came in the same gap as the release, so the frame already counts as
        // not held and the axes stay 0.
        Assert.Equal(0f, log.AxisX[^1]);
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Keys_latch_like_the_pointer()
    {
        using var run = TestRun.Start();
        var state = run.Runtime.InputState;
        state.SetKey(KeyCode.Escape, true);
        state.SetKey(KeyCode.Escape, false);
        // Both key changes came before this frame, yet it shows only the press; the release is
        // held back for the next frame.
        run.Frames(1);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
        run.Frames(1);
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        run.Runner.PressKey(KeyCode.F12);
        // No Frames call stands between, so PressKey itself must have stepped the key through to
        // its release frame.
        Assert.True(Input.GetKeyUp(KeyCode.F12));
        run.Frames(1);
        Assert.False(Input.GetKeyUp(KeyCode.F12));
        Assert.False(Input.GetKey(KeyCode.Space));
    }
}
