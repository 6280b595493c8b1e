using System.Globalization;
using Sundown.Engine;

/// <summary>
/// The advert button's live reward label: the level reward times the multiplier under the roulette needle,
/// refreshed ten times a second from 0.5 s after the button shows, so the player sees what the video would pay.
/// </summary>
public sealed class RewardText : Behaviour
{
    private const float Refresh = 0.1f;
    private const float SwitchDelay = 0.5f;
    private const int MaxMultiplier = 5;

    private Text? _rewardTextLabel;
    private AdRoulette? _adRoulette;
    private EndSummary? _summary;
    private int _baseReward;
    private bool _canSwitchText;
    private float _nextCheck;
    // One string per multiplier, made when the level's reward is known (or when the button shows): the
    // refresh itself builds none.
    private readonly string[] _texts = new string[MaxMultiplier + 1];
    private int _textsFor = -1;

    public string Shown => _rewardTextLabel?.Value ?? "";

    protected override void OnEnable()
    {
        if (Transform.ChildCount > 0) _rewardTextLabel = Transform.GetChild(0).GetComponent<Text>();
        var button = Transform.Parent;
        if (button is not null && button.ChildCount > 4) _adRoulette = button.GetChild(4).GetComponent<AdRoulette>();
        _summary = button?.Parent?.Parent?.GetComponent<EndSummary>();
        _baseReward = _summary?.GetRewardAmount() ?? 0;
        PrepareTexts(_baseReward);
        _canSwitchText = false;
        _nextCheck = 0f;
        if (_rewardTextLabel is not null) _rewardTextLabel.Value = _texts[_adRoulette?.GetMultiplier() ?? 2];
        CancelInvoke(nameof(AllowSwitch));
        Invoke(nameof(AllowSwitch), SwitchDelay);
    }

    /// <summary>Makes the labels for a level reward of <paramref name="baseReward"/>, unless they are made already.</summary>
    public void PrepareTexts(int baseReward)
    {
        if (_textsFor == baseReward) return;
        _textsFor = baseReward;
        for (int m = 0; m <= MaxMultiplier; m++) _texts[m] = "$" + (baseReward * m).ToString(CultureInfo.InvariantCulture);
    }

    public void AllowSwitch() => _canSwitchText = true;

    protected override void Update()
    {
        if (!_canSwitchText || _adRoulette is null || _rewardTextLabel is null) return;
        float now = Time.TimeSinceStart;
        if (now < _nextCheck) return;
        _nextCheck = now + Refresh;
        int m = Math.Clamp(_adRoulette.GetMultiplier(), 0, MaxMultiplier);
        if (!ReferenceEquals(_rewardTextLabel.Value, _texts[m])) _rewardTextLabel.Value = _texts[m];
    }
}
