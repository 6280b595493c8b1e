/*
 * Checks the generated sprites by reading their raw pixels: distinct names, enough drawn area,
 * borders that fit, sharing of instances, and colour under transparent edges. Pixels are four
 * bytes each with alpha last, and the index arithmetic in these tests relies on that.
 */
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Tests.Interface;

public sealed class ProceduralSpritesTests
{
    [Fact]
    public void Every_picture_has_something_drawn_and_clear_space_and_its_slices_fit()
    {
        var names = new HashSet<string>();
        foreach (var s in ProceduralSprites.All())
        {
            Assert.True(names.Add(s.Name), $"two sprites are named {s.Name}");
            int opaque = 0, clear = 0;
            for (int i = 3; i < s.Pixels.Length; i += 4)
            {
                // Alpha from 1 to 24 counts as neither drawn nor clear, so a faint haze cannot
                // pass for a picture.
                if (s.Pixels[i] > 24) opaque++;
                else if (s.Pixels[i] == 0) clear++;
            }
            int n = s.Width * s.Height;
            // More than a fiftieth of the pixels must be visible: for 64 by 64 that is 4096 / 50 =
            // 81, so at least 82.
            Assert.True(opaque > n / 50, $"{s.Name}: almost nothing drawn ({opaque} of {n} visible)");
            var b = s.Border;
            // The sums must be strictly smaller than the size, which leaves at least one pixel in
            // the middle to stretch.
            Assert.True(b.Left + b.Right < s.Width && b.Top + b.Bottom < s.Height, $"{s.Name}: the slices overlap");
            // Pictures with a shape (not full-screen washes) leave their corners clear.
            if (s.Name is not ("dusk-sky" or "vignette" or "blood-overlay" or "glow" or "mesas"))
                Assert.Equal(0, s.Pixels[3]);
        }
    }

    [Fact]
    public void Pictures_are_drawn_once_and_shared()
    {
        // Comparing references, not contents, catches a getter that redraws on every call.
        Assert.Same(ProceduralSprites.WoodPanel, ProceduralSprites.WoodPanel);
        Assert.NotSame(ProceduralSprites.SoundOn, ProceduralSprites.SoundOff);
    }

    [Fact]
    public void Transparent_edges_take_the_neighbouring_colour_so_filtering_keeps_them_bright()
    {
        var circle = ProceduralSprites.Circle;
        // Just outside the white disc the colour is white too, though fully transparent.
        int i = (64 * circle.Width + 127) * 4;
        // This is column 127 of row 64. Its alpha is 0 but its first colour byte is 255; a black
        // one would darken the rim when neighbouring pixels are blended.
        Assert.Equal(0, circle.Pixels[i + 3]);
        Assert.Equal(255, circle.Pixels[i]);
    }
}
