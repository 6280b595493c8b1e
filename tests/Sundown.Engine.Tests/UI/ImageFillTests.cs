/*
 * Pins down the geometry of partly filled images. Radial fills are checked as a polygon in a unit
 * square with y pointing up: the centre first, then the start point on the edge, the corners
 * passed and the end point. Horizontal and vertical fills are checked as a rectangle in the same
 * square. The last test goes through a real Image, for its clamping and its aspect fitting.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class ImageFillTests
{
    /// <summary>
    /// RadialPolygon writes into the caller's buffer and returns how many points it used; the rest
    /// is cut off so that a test can check the length too.
    /// </summary>
    private static Vector2[] Fan(FillOrigin origin, bool clockwise, float amount)
    {
        var pts = new Vector2[ImageFill.MaxRadialPoints];
        int n = ImageFill.RadialPolygon(origin, clockwise, amount, pts);
        return pts[..n];
    }

    /// <summary>
    /// Compares by distance, since points worked out from angles need not be exact.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_quarter_from_the_top_clockwise_covers_the_top_right()
    {
        var p = Fan(FillOrigin.Top, true, 0.25f);
        Assert.Equal(4, p.Length);
        Near(new(0.5f, 0.5f), p[0]);
        Near(new(0.5f, 1f), p[1]);
        Near(new(1f, 1f), p[2]);
        Near(new(1f, 0.5f), p[3]);
    }

    [Fact]
    public void Counter_clockwise_goes_the_other_way()
    {
        var p = Fan(FillOrigin.Top, false, 0.25f);
        Near(new(0.5f, 1f), p[1]);
        Near(new(0f, 1f), p[2]);
        Near(new(0f, 0.5f), p[3]);
    }

    [Fact]
    public void Half_from_the_bottom_clockwise_sweeps_up_the_left_side()
    {
        // Clockwise from the bottom runs left and then up, passing two corners: centre, start, two
        // corners and end make five points.
        var p = Fan(FillOrigin.Bottom, true, 0.5f);
        Assert.Equal(5, p.Length);
        Near(new(0.5f, 0f), p[1]);
        Near(new(0f, 0f), p[2]);
        Near(new(0f, 1f), p[3]);
        Near(new(0.5f, 1f), p[4]);
    }

    [Theory]
    [InlineData(FillOrigin.Top)]
    [InlineData(FillOrigin.Right)]
    [InlineData(FillOrigin.Bottom)]
    [InlineData(FillOrigin.Left)]
    public void A_full_fill_passes_every_corner_and_closes(FillOrigin origin)
    {
        var p = Fan(origin, true, 1f);
        // A full turn is the longest case and uses the whole buffer, so the buffer must not be
        // made smaller than this constant.
        Assert.Equal(ImageFill.MaxRadialPoints, p.Length);
        Near(p[1], p[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Nothing_or_less_draws_nothing(float amount) => Assert.Empty(Fan(FillOrigin.Top, true, amount));

    [Fact]
    public void A_small_fill_stays_a_thin_slice()
    {
        // 0.05 of a turn is 18 degrees, short of the first corner, so only the centre, start and
        // end remain.
        var p = Fan(FillOrigin.Right, true, 0.05f);
        Assert.Equal(3, p.Length);
        Near(new(1f, 0.5f), p[1]);
        Assert.True(p[2].Y < 0.5f && p[2].X > 0.99f, $"clockwise from 3 o'clock goes down, got {p[2]}");
    }

    /// <summary>
    /// Strips from the right or top move their origin as they grow: 0.3 from the right starts at x
    /// = 1 - 0.3 = 0.7. An amount of 2 is treated as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.6f, 0f, 0.4f, 1f, 0.6f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 2f, 0f, 0f, 1f, 1f)]
    public void Strips_grow_from_their_edge(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var r = ImageFill.Strip(method, origin, amount);
        Assert.Equal(new Rect(x, y, w, h).ToString(), r.ToString());
    }

    [Fact]
    public void Fill_amount_is_kept_in_range_and_preserve_aspect_fits_the_sprite()
    {
        using var f = new UiFixture();
        var go = UiFixture.Element(f.Canvas(), "img", new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        image.Sprite = new Sprite("square", 8, 8, new byte[8 * 8 * 4]);
        image.PreserveAspect = true;
        f.Runner.StepFrame();
        var r = image.GetDrawRect();
        // A square sprite in a 400 x 200 element is limited by the height, giving 200 x 200 units
        // centred on the element, so x and y start at -100.
        Assert.Equal(new Rect(-100, -100, 200, 200), r);
    }
}
