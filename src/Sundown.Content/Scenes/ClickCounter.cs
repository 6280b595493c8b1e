/*
 * Ties a button and a slider to two text labels; each field may be null, which turns off just the
 * part that needs it, but the controls must be set before Start, where their listeners are
 * attached.
 */
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Development scenes: counts a button's clicks on a label, and shows a slider's value.</summary>
public sealed class ClickCounter : Behaviour
{
    public Button? button;
    public Text? clicksLabel;
    public Slider? slider;
    public Text? sliderLabel;

    /// <summary>Clicks so far.</summary>
    public int Clicks { get; private set; }

    protected override void Start()
    {
        button?.OnClick.AddListener(OnClicked);
        slider?.OnValueChanged.AddListener(OnSlider);
        Show();
        // The listener hears of later changes, so the starting value is pushed through by hand;
        // 0.5 shows as 50.
        if (slider is not null) OnSlider(slider.Value);
    }

    private void OnClicked()
    {
        Clicks++;
        Log.Info($"Test panel: button clicked ({Clicks})");
        Show();
    }

    private void OnSlider(float value)
    {
        if (sliderLabel is not null) sliderLabel.Value = $"Volume <color=#FFCC33>{(int)MathF.Round(value * 100f)}</color>";
    }

    private void Show()
    {
        if (clicksLabel is not null) clicksLabel.Value = Clicks == 1 ? "1 click" : $"{Clicks} clicks";
    }
}
