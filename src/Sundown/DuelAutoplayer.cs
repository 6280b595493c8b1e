using System.Numerics;
using Sundown.Engine;

namespace Sundown;

/// <summary>
/// The built-in player's duels, through the pointer only, as a person plays them: it waits for the fire
/// prompt to pop up, presses, watches the marker sweep along the accuracy bar and lets go while the marker is
/// well inside the green band; after a miss it presses again as soon as the touch cue returns; once the duel
/// is over it presses on through the end screens. Any other level it leaves to the shooter player it wraps.
/// </summary>
internal sealed class DuelAutoplayer : IAutoplayer
{
    private enum Phase { Waiting, Holding, Done }

    // Let go only this far inside the band (a share of its width): the marker moves between frames.
    private const float BandMargin = 0.2f;

    private readonly IAutoplayer _other;
    private Scene? _scene;
    private AccuracySlider? _bar;
    private FireText? _prompt;
    private UI.InputTracker? _touch;
    private RectTransform? _band;
    private RectTransform? _marker;
    private readonly EndScreenAutoplay _endScreens = new();
    private Phase _phase;
    private bool _levelOver;
    private double _now;

    public DuelAutoplayer(IAutoplayer other) => _other = other;

    public void BeforeFrame(Runtime runtime)
    {
        if (!ReferenceEquals(_scene, runtime.ActiveScene)) Reset(runtime);
        if (_bar is null)
        {
            _other.BeforeFrame(runtime);
            return;
        }
        var input = runtime.InputState;
        _now = runtime.Clock.UnscaledTime;
        if (_levelOver)
        {
            // Won or lost, the end screens are pressed on through as after any level.
            _endScreens.Step(input, _now);
            return;
        }
        switch (_phase)
        {
            case Phase.Waiting:
                if (!PromptShown() || !TouchesAccepted()) return;
                input.PressPointer(new Vector2(runtime.ScreenWidth * 0.5f, runtime.ScreenHeight * 0.55f));
                _phase = Phase.Holding;
                return;
            case Phase.Holding:
                if (!MarkerWellInsideBand()) return;
                input.ReleasePointer();
                _phase = Phase.Waiting;
                return;
        }
    }

    private void Reset(Runtime runtime)
    {
        _scene = runtime.ActiveScene;
        _bar = EngineObject.FindObjectOfType<AccuracySlider>();
        _prompt = EngineObject.FindObjectOfType<FireText>();
        _touch = null;
        _phase = Phase.Waiting;
        _levelOver = false;
        _band = _bar?.Transform.Find("AccurateBand")?.GetComponent<RectTransform>();
        _marker = _bar?.GetComponent<Slider>()?.HandleRect;
        if (_bar is null) return;
        if (runtime.InputState.PointerHeld) runtime.InputState.ReleasePointer();
        _endScreens.Reset(runtime.Clock.UnscaledTime);
        Managers.EventManager.Instance.ONLevelEnd += OnLevelEnd;
    }

    private void OnLevelEnd(bool isSuccess)
    {
        _levelOver = true;
        _endScreens.Reset(_now);
    }

    // The prompt is up once it has grown to its full size on the screen.
    private bool PromptShown() => _prompt is not null && _prompt.Transform.LocalScale.X >= 0.99f;

    private bool TouchesAccepted()
    {
        if (!EngineObject.IsAlive(_touch)) _touch = EngineObject.FindObjectOfType<UI.InputTracker>();
        if (_touch?.GetComponent<Image>() is not { } cue || !cue.IsActiveAndEnabled) return false;
        return cue.Color.W > 0.5f;
    }

    private bool MarkerWellInsideBand()
    {
        if (_band is null || _marker is null) return false;
        var band = _band.ScreenBounds;
        var marker = _marker.ScreenBounds;
        if (band.Width <= 0f) return false;
        float x = marker.X + marker.Width * 0.5f;
        float inset = band.Width * BandMargin;
        return x >= band.X + inset && x <= band.X + band.Width - inset;
    }
}
