using System.Numerics;
using Sundown.Engine;

/// <summary>
/// A rewarded-video button. On the win screen it stops the roulette (child 4) and asks for the video with
/// the multiplier under the needle; on the fail screen (<see cref="isOnFailScreen"/>) it asks for the revive
/// video with multiplier 1. It hides itself once tapped.
/// </summary>
public sealed class RewardedAdShop : Behaviour
{
    public const int RouletteIndex = 4;

    public bool isOnFailScreen;

    private Button? _button;
    private AdRoulette? _adRoulette;

    // Made at set-up (see Prepare): wiring or unwiring the button later in play makes no new call-back.
    private Action? _showRewardedAdCall;
    private Action ShowRewardedAdCall => _showRewardedAdCall ??= ShowRewardedAd;

    /// <summary>Finds the button and wires the tap. The screen that owns the button calls it at its set-up: the
    /// button first wakes in the middle of that screen's opening, which should make nothing. A hidden button
    /// takes no tap, so it may be wired early.</summary>
    public void Prepare()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.RemoveListener(ShowRewardedAdCall);
        _button?.OnClick.AddListener(ShowRewardedAdCall);
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        Prepare();
        if (!isOnFailScreen && Transform.ChildCount > RouletteIndex)
            _adRoulette = Transform.GetChild(RouletteIndex).GetComponent<AdRoulette>();
    }

    public void ShowRewardedAd()
    {
        _button?.OnClick.RemoveListener(ShowRewardedAdCall);
        Utilities.ButtonPress.Feedback();
        int multiplier = isOnFailScreen || _adRoulette is null ? 1 : _adRoulette.EvaluateMultiplier();
        // Hidden before the request: an advert that answers at once may already have moved the screen on.
        GameObject.SetActive(false);
        EndScreenAdverts.Current.ShowRewardedAd(isOnFailScreen, multiplier, false);
    }
}
