/*
 * Clones a configured button under the same canvas and compares the copy with its source: plain
 * settings and the shared sprite carry over, while references to the button's own parts must lead
 * to the copied parts.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class CloneTests
{
    [Fact]
    public void A_cloned_button_keeps_its_settings_points_at_its_own_parts_and_has_no_listeners()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var button = UiFixture.Button(canvas, "b", new Vector2(0, 300), new Vector2(320, 110));
        var image = button.GetComponent<Image>()!;
        image.Color = new Vector4(1, 0, 0, 1);
        image.Sprite = Sprite.White;
        button.OnClick.AddListener(() => { });

        var copy = EngineObject.Instantiate(button, canvas.Transform);
        var copyImage = copy.GetComponent<Image>()!;
        var rt = copy.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(320, 110), rt.SizeDelta);
        Assert.Equal(new Vector2(0, 300), rt.AnchoredPosition);
        Assert.Equal(image.Color, copyImage.Color);
        Assert.Same(Sprite.White, copyImage.Sprite);
        // If the reference were copied as it stands, the clone would tint the source button's
        // image.
        Assert.Same(copyImage, copy.TargetGraphic);
        // The source got its listener before the cloning, so zero here shows that listeners are
        // left behind.
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Single(copy.GameObject.ComponentList, c => c is RectTransform);
    }
}
