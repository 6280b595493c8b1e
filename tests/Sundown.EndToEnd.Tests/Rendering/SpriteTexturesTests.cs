using Raylib_cs;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Engine.Window.UI;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// An interface sprite goes to the graphics card with its whole chain of smaller pictures, made on the CPU, so
/// it draws with its own colours when shown far smaller than it was painted (a chain that is short or empty
/// leaves the texture incomplete, and it samples black).
/// </summary>
[Collection(HiddenWindowCollection.Name)]
public sealed class SpriteTexturesTests
{
    [WindowFact]
    public void A_sprite_shown_at_an_eighth_of_its_size_keeps_its_colours()
    {
        Assert.True(Raylib.IsWindowReady(), "no window for the textures");
        var textures = new SpriteTextures();
        try
        {
            // 64 x 32: the top half red, the bottom half blue.
            var pixels = new byte[64 * 32 * 4];
            for (int y = 0; y < 32; y++)
            for (int x = 0; x < 64; x++)
            {
                int i = (y * 64 + x) * 4;
                pixels[i + (y < 16 ? 0 : 2)] = 255;
                pixels[i + 3] = 255;
            }
            var sprite = new Sprite("halves", 64, 32, pixels);
            var tex = textures.Get(sprite);
            Assert.Equal(7, tex.Mipmaps);
            Assert.Equal(tex.Id, textures.Get(sprite).Id);

            var target = Raylib.LoadRenderTexture(8, 4);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 64, 32), new Rectangle(0, 0, 8, 4), System.Numerics.Vector2.Zero, 0f, Color.White);
            Raylib.EndTextureMode();
            var shown = Raylib.LoadImageFromTexture(target.Texture);
            // A render target reads back bottom row first.
            var top = Raylib.GetImageColor(shown, 4, 3);
            var bottom = Raylib.GetImageColor(shown, 4, 0);
            Raylib.UnloadImage(shown);
            Raylib.UnloadRenderTexture(target);
            Assert.True(top.R > 200 && top.B < 60, $"top half drew {top}");
            Assert.True(bottom.B > 200 && bottom.R < 60, $"bottom half drew {bottom}");
        }
        finally
        {
            textures.Clear();
        }
    }
}
