/*
 * Runs tweens on interface components in a UiFixture scene and checks the values they end on. The
 * runner is stepped for 0.5 s, longer than either tween duration used, so the checks see final
 * values and not a point on the easing curve.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class TweenOnUiTests
{
    [Fact]
    public void Alpha_tweens_fade_groups_images_and_labels()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var image = UiFixture.FullScreenImage(canvas, "img");
        var label = UiFixture.Element(canvas, "label", new Vector2(0.5f, 0.5f), new Vector2(300, 80), Vector2.Zero).AddComponent<Text>();
        Tween.Alpha(group, 0.5f, 0.25f);
        Tween.Alpha(image, 0f, 0.25f);
        Tween.Alpha(label, 0.2f, 0.25f);
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0f, image.Color.W, 4);
        // The label's own 0.2 is multiplied by the 0.5 of the group on its canvas, giving 0.1.
        Assert.Equal(0.1f, label.DrawColor.W, 4);
    }

    [Fact]
    public void A_scale_pop_in_on_the_transform_grows_the_element_on_screen()
    {
        using var f = new UiFixture();
        var button = UiFixture.Button(f.Canvas(), "b", Vector2.Zero, new Vector2(400, 200));
        button.Transform.LocalScale = Vector3.Zero;
        f.Ui.Layout();
        Assert.Equal(Vector2.Zero, button.RectTransform.ScreenSize);
        Tween.Scale(button.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack);
        f.Runner.StepSeconds(0.5f);
        // 400 x 200 canvas units at the canvas scale of 0.5; OutBack overshoots on the way, so
        // only the settled size is compared.
        Assert.Equal(new Vector2(200, 100), button.RectTransform.ScreenSize);
    }
}
