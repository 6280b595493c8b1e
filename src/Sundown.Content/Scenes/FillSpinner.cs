using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Development scenes: runs a filled image round and round, and a label with the percentage.</summary>
public sealed class FillSpinner : Behaviour
{
    /// <summary>Seconds for one fill from empty to full.</summary>
    public float period = 3f;

    public Image? image;
    public Text? label;
    public ProgressBar? bar;

    private float _t;
    private int _shownPercent = -1;

    protected override void Update()
    {
        _t = (_t + Time.DeltaTime / MathF.Max(0.01f, period)) % 1f;
        if (image is not null) image.FillAmount = _t;
        bar?.SetValue(1f - _t, 1f);
        int percent = (int)(_t * 100f);
        if (label is not null && percent != _shownPercent)
        {
            _shownPercent = percent;
            label.Value = percent + "%";
        }
    }
}
