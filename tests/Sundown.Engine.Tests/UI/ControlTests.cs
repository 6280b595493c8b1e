/*
 * Exercises the slider, the numeric input field and the progress bar, both through their
 * properties and through simulated touches and key presses. Each test builds its control by hand
 * under a fixture canvas and wires up the parts the control drives, such as the fill, handle,
 * label or image. Touch tests step a frame before the first press so that the control has been
 * laid out, and give positions in window pixels, half as many as the units used for sizes.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Builds a slider whose fill and handle are children of its own rectangle, and hands both back
    /// so that a test can read the anchors the slider writes to them. Call it once per fixture, as
    /// it makes a canvas each time.
    /// </summary>
    private static Slider MakeSlider(UiFixture f, out RectTransform fill, out RectTransform handle)
    {
        // 800 x 60 units in the middle of the screen: 400 x 30 pixels from x 70 to 470.
        var go = UiFixture.Element(f.Canvas(), "slider", new Vector2(0.5f, 0.5f), new Vector2(800, 60), Vector2.Zero);
        go.AddComponent<Image>();
        var fillGo = new GameObject("fill");
        fillGo.Transform.SetParent(go.Transform, false);
        fill = fillGo.AddComponent<RectTransform>().Stretch();
        fillGo.AddComponent<Image>();
        var handleGo = new GameObject("handle");
        handleGo.Transform.SetParent(go.Transform, false);
        handle = handleGo.AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(40, 0);
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// Each row sets the range before the value, so the value is clamped against the final range.
    /// With whole numbers 3.6 rounds to 4, and NaN falls back to 0 in the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 15f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 4.25f, 4.25f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(10f, 0f, false, 12f, 10f)]     // a range given backwards still holds the value inside
    [InlineData(10f, 0f, false, -1f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(5f, 5f, false, 7f, 5f)]
    public void Slider_values_are_kept_in_range(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var slider = MakeSlider(f, out _, out _);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
        // Matters most for the range 5 to 5, where dividing by its zero width would give NaN,
        // which this check refuses.
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void Slider_notifies_only_real_changes_and_moves_its_fill_and_handle()
    {
        using var f = new UiFixture();
        var slider = MakeSlider(f, out var fill, out var handle);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 2f;
        // Listeners hear the clamped value: 2 was reported as 1, so 3 clamps to the value already
        // held and adds nothing to the list.
        slider.Value = 3f;            // still 1 after clamping
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(new[] { 0.25f, 1f }, seen);
        // The silent setter skips the listeners but still moves the parts. Their anchors follow
        // the value at once, with no frame in between.
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0f), handle.AnchorMin);
    }

    [Fact]
    public void Touching_and_dragging_a_slider_sets_its_value_unless_it_is_not_interactable()
    {
        using var f = new UiFixture();
        var slider = MakeSlider(f, out _, out _);
        f.Runner.StepFrame();
        // The slider starts at x 70 and is 400 pixels wide, so (370 - 70) / 400 = 0.75.
        f.Runner.PointerDown(new Vector2(370, 480));   // three quarters along
        f.Runner.StepFrame();
        Assert.Equal(0.75f, slider.Value, 3);
        // The end point is outside the slider's rectangle both ways, yet the drag goes on steering
        // it and the value stops at 0.
        f.Runner.Drag(new Vector2(20, 500), 4);        // past the left end
        Assert.Equal(0f, slider.Value, 3);
        f.Runner.PointerUp();
        f.Runner.StepFrame();

        slider.Interactable = false;
        f.Runner.PointerDown(new Vector2(370, 480));
        f.Runner.StepFrame();
        // On an interactable slider this drag would end at the right edge with the value 1, so
        // staying at 0 proves that the touch was ignored.
        f.Runner.Drag(new Vector2(470, 480), 2);
        f.Runner.PointerUp();
        f.Runner.StepFrame();
        Assert.Equal(0f, slider.Value, 3);
    }

    [Fact]
    public void A_numeric_field_types_digits_when_focused_and_reports_the_end_of_the_edit()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var go = UiFixture.Element(canvas, "field", new Vector2(0.5f, 0.5f), new Vector2(400, 100), Vector2.Zero);
        go.AddComponent<Image>();
        var labelGo = new GameObject("text");
        labelGo.Transform.SetParent(go.Transform, false);
        labelGo.AddComponent<RectTransform>().Stretch();
        var label = labelGo.AddComponent<Text>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 3;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        f.Runner.PressKey(KeyCode.Alpha4);             // not focused: ignored
        Assert.Equal("", field.Text);
        f.Click(new Vector2(270, 480));
        Assert.True(field.IsFocused);
        foreach (var k in new[] { KeyCode.Alpha4, KeyCode.A, KeyCode.Alpha2, KeyCode.Alpha7, KeyCode.Alpha9 })
            f.Runner.PressKey(k);
        Assert.Equal("427", field.Text);               // letters refused, limit of three
        f.Runner.PressKey(KeyCode.Backspace);
        // Only the start of the label is compared while the field has focus; the exact text is
        // checked once Return has ended the edit.
        Assert.StartsWith("42", label.Value);
        f.Runner.PressKey(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "42" }, ended);
        Assert.Equal("42", label.Value);

        // A touch elsewhere also ends the edit.
        f.Click(new Vector2(270, 480));
        f.Click(new Vector2(20, 20));
        Assert.False(field.IsFocused);
        // The second edit typed nothing and is still reported.
        Assert.Equal(2, ended.Count);
        // Setting the text from code goes through the same digit filter as typing.
        field.Text = "1a2";
        Assert.Equal("12", field.Text);
    }

    /// <summary>
    /// The fill is value / max held between 0 and 1: 2 / 1 gives 1 and -0.1 gives 0. A maximum of 0
    /// gives an empty bar rather than an infinite or NaN fill.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f, 0.9f)]
    [InlineData(1.5f, 1.5f, 1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-0.1f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void A_progress_bar_fills_value_over_maximum(float value, float max, float fill)
    {
        using var f = new UiFixture();
        var go = UiFixture.Element(f.Canvas(), "bar", new Vector2(0.5f, 0.5f), new Vector2(400, 40), Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        var bar = go.AddComponent<ProgressBar>();
        bar.Fill = image;
        bar.SetValue(value, max);
        Assert.Equal(fill, image.FillAmount, 5);
    }
}
