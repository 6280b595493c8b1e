/*
 * Checks where elements end up on screen, from the canvas scale factor through anchors, pivots,
 * stretching and rotation. Sizes and offsets are set in canvas units with y up, while results are
 * read in window pixels with y down from the top left. At the fixture's usual window size one unit
 * is half a pixel. Tests that read screen values step a frame after their changes, since the
 * layout computes those values then.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The expected numbers rest on a reference size of 1080 x 1920. Expand takes the smaller of
    /// the width and height ratios and Shrink the larger: at 1280 x 720 these are 1.185 and 0.375.
    /// For MatchWidthOrHeight, 0 picks the width ratio and 1 the height ratio.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(1080, 960, ScreenMatchMode.Expand, 0f, 0.5f)]         // wide window: height decides
    [InlineData(540, 1920, ScreenMatchMode.Expand, 0f, 0.5f)]         // tall window: width decides
    [InlineData(1280, 720, ScreenMatchMode.Shrink, 0f, 1280f / 1080f)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 0f, 1280f / 1080f)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 1f, 0.375f)]
    public void Scale_factor_follows_the_match_mode(int w, int h, ScreenMatchMode mode, float match, float expected)
    {
        using var f = new UiFixture(w, h);
        var scaler = f.Canvas().GameObject.GetComponent<CanvasScaler>()!;
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    // Window pixels (top-left origin) of a 200 x 100 element for several anchor and pivot settings.
    [Theory]
    [InlineData(540, 960, 1f, 1f, 1f, 1f, -20f, -20f, 430f, 10f)]      // top-right corner, inset 20 units
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 40f, 40f, 20f, 890f)]        // bottom-left, pivot bottom-left
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 220f, 455f)] // centred
    [InlineData(1080, 960, 1f, 1f, 1f, 1f, -20f, -20f, 970f, 10f)]     // wide window: the right edge moved out
    [InlineData(540, 1920, 0.5f, 0f, 0.5f, 0f, 0f, 0f, 220f, 1870f)]   // tall window: bottom edge
    public void Anchors_and_pivot_place_the_element_under_scaling(int w, int h, float ax, float ay, float px, float py,
        float ox, float oy, float expectX, float expectY)
    {
        // Worked example, second row: 40 units are 20 pixels, so x is 20. The bottom edge lies 20
        // pixels above 960 and the element is 50 high, so its top is at 960 - 20 - 50 = 890.
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        var go = UiFixture.Element(canvas, "e", new Vector2(ax, ay), new Vector2(200, 100), new Vector2(ox, oy));
        var rt = go.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(px, py);
        f.Runner.StepFrame();
        var b = rt.ScreenBounds;
        Assert.Equal(expectX, b.X, 3);
        Assert.Equal(expectY, b.Y, 3);
        Assert.Equal(100f, b.Width, 3);
        Assert.Equal(50f, b.Height, 3);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_and_its_scale_and_rotation()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var parent = UiFixture.Element(canvas, "parent", new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        // A margin of 10 on each side takes 20 off both 400 and 200.
        var crt = child.AddComponent<RectTransform>().Stretch(10f);
        f.Runner.StepFrame();
        Assert.Equal(new Vector2(380, 180), crt.Rect.Size);
        Assert.Equal(new Vector2(190, 90), crt.ScreenSize);

        // A scale pop and a quarter turn on the parent's transform reach the child on screen.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.GetComponent<RectTransform>()!.LocalRotationZ = 90f;
        f.Runner.StepFrame();
        // ScreenSize is measured along the element's own axes, so it doubles with the scale but
        // does not swap with the turn; the bounds below do.
        Assert.Equal(new Vector2(380, 180), crt.ScreenSize, new Vec2Comparer(0.01f));
        var bounds = crt.ScreenBounds;
        Assert.Equal(180f, bounds.Width, 2);   // turned: the tall side is now across
        Assert.Equal(380f, bounds.Height, 2);
        Assert.Equal(new Vector2(270, 480), bounds.Center, new Vec2Comparer(0.01f));
        // These two points tell the turned child from an unturned one. It now reaches 190 pixels
        // up and down but only 90 to each side, so 180 below the centre is inside and 150 to the
        // right is outside.
        Assert.True(crt.ContainsScreenPoint(new Vector2(270, 480 + 180)));
        Assert.False(crt.ContainsScreenPoint(new Vector2(270 + 150, 480)));
    }

    [Fact]
    public void Positive_z_rotation_turns_counter_clockwise_on_screen()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var go = UiFixture.Element(canvas, "e", new Vector2(0.5f, 0.5f), new Vector2(200, 20), Vector2.Zero);
        var rt = go.GetComponent<RectTransform>()!;
        // With the pivot on the left edge, the element turns about its left end, which stays at
        // the centre of the window.
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.LocalRotationZ = 90f;
        f.Runner.StepFrame();
        // The element's right end now points up the screen (smaller y).
        var end = rt.LocalToScreenPoint(new Vector2(200, 0));
        Assert.Equal(270f, end.X, 2);
        Assert.Equal(480f - 100f, end.Y, 2);
        // The sign flips because the screen's y axis points down.
        Assert.Equal(-90f, rt.ScreenRotation, 2);
    }

    [Fact]
    public void Anchored_position_is_the_local_position_so_transform_moves_apply()
    {
        using var f = new UiFixture();
        var go = UiFixture.Element(f.Canvas(), "e", new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(10, 20));
        var rt = go.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.LocalPosition);
        go.Transform.LocalPosition = new Vector3(-1500, 0, 0);
        // Read before any frame is stepped: both properties show the same position, so neither
        // waits for the layout.
        Assert.Equal(new Vector2(-1500, 0), rt.AnchoredPosition);
        f.Runner.StepFrame();
        // -1500 units are -750 pixels from the centre at 270; nothing holds the element inside the
        // window.
        Assert.Equal(270f - 750f, rt.ScreenPivot.X, 3);
    }

    /// <summary>
    /// Treats vectors as equal when the distance between them is at most the tolerance, for results
    /// that pass through a rotation and are not exact.
    /// </summary>
    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        private readonly float _tolerance;
        public Vec2Comparer(float tolerance) => _tolerance = tolerance;
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;
        /// <summary>
        /// Near vectors count as equal and equal values must share a hash code, so a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
