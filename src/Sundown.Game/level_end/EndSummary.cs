using System.Collections;
using System.Globalization;
using Sundown.Engine;

/// <summary>
/// The win summary. It counts shots, hits, head shots and kills through the level; at a win it fills its
/// rows (head shots, accuracy, kills, reward), reveals them one by one and offers Continue (the reward) or the
/// multiplier video (the reward times the roulette), then opens the store and finally hands over to the next
/// level, through an interstitial, every fifth time a boost video, or directly.
/// Child layout: 1 head shots, 2 accuracy, 3 kills (each with its label on child 1), 5 the reward row (child 0
/// holding the label on 2, its shadow on 3 and the money burst on 4), 6 the button row (0 Continue, 1 the
/// advert button).
/// </summary>
public sealed class EndSummary : Behaviour
{
    public const int HeadlineIndex = 0, HeadshotIndex = 1, AccuracyIndex = 2, KillIndex = 3, RewardIndex = 5, ButtonRowIndex = 6;
    public const float StoreDelay = 2.5f;
    public const float NextLevelDelay = 1.5f;
    public const int BoostEvery = 5;

    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds RowStep = new(0.35f);
    private static readonly WaitForSeconds Second = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);

    public bool isDuel;
    public bool isTutorial;
    public bool hasReward;

    /// <summary>The headline of a duel the opponent won: the summary still opens, but no "cleared" over a loss.</summary>
    public string duelLostHeadline = "OUTDRAWN";

    private int _shotCount, _hitCount, _headshotCount, _killCount;
    private int _killReward, _headshotReward;
    private int _rewardAmount, _rewardMultiplier;
    private bool _levelEnded, _levelSuccess, _duelEnded, _duelFailed;
    private bool _adButtonPressed, _rewardedAdShown, _nextLevelAction, _continued, _boostRequested;
    private int _rewardedCounter;

    private CanvasGroup? _canvasGroup;
    private EndScreen? _endScreen;
    private GameObject? _headshotObject, _accuracyObject, _killObject, _rewardObject;
    private Text? _headlineText, _headshotText, _accuracyText, _killText, _rewardText, _rewardTextShadow;
    private GoldParticle? _moneyParticle;
    private GameObject? _continueButtonParent, _buttonRow, _adButtonObject;
    private Button? _continueButton;

    public int ShotCount => _shotCount;
    public int HitCount => _hitCount;
    public int HeadshotCount => _headshotCount;
    public int KillCount => _killCount;
    public bool LevelEnded => _levelEnded;
    public int RewardedCounter => _rewardedCounter;
    public string AccuracyShown => _accuracyText?.Value ?? "";
    public string HeadlineShown => _headlineText?.Value ?? "";
    public string RewardShown => _rewardText?.Value ?? "";
    public GameObject? ContinueButton => _continueButtonParent;
    public GameObject? AdButton => _adButtonObject;
    public GameObject? ButtonRow => _buttonRow;
    public GoldParticle? MoneyParticle => _moneyParticle;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _onContinueCall;
    private Action OnContinueCall => _onContinueCall ??= OnContinue;

    protected override void Start()
    {
        var bus = Managers.EventManager.Instance;
        bus.ONBulletShot += ONBulletShot;
        bus.ONBowFired += ONBulletShot;
        bus.ONPlayerDuelShot += ONPlayerDuelShot;
        bus.ONEnemyGotShot += ONEnemyGotShot;
        bus.ONHeadShot += ONHeadShot;
        bus.ONEnemyGotKilled += ONEnemyGotKilled;
        bus.ONEnemyDuelShot += ONEnemyDuelShot;
        CacheElements();
        bus.ONRewardedAdShown += ONRewardedAdShown;
        bus.ONRewardedAdClicked += ONRewardedAdClicked;
        bus.ONRewardedAdNotAvailable += ONRewardedAdNotAvailable;
        _rewardedCounter = PrefKeys.RewardedCounter.Get();
    }

    private void CacheElements()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _endScreen = Transform.Parent?.GetComponent<EndScreen>();
        if (Transform.ChildCount > HeadlineIndex) _headlineText = Transform.GetChild(HeadlineIndex).GetComponent<Text>();
        (_headshotObject, _headshotText) = Row(HeadshotIndex);
        (_accuracyObject, _accuracyText) = Row(AccuracyIndex);
        (_killObject, _killText) = Row(KillIndex);
        if (Transform.ChildCount > RewardIndex)
        {
            _rewardObject = Transform.GetChild(RewardIndex).GameObject;
            var holder = _rewardObject.Transform.ChildCount > 0 ? _rewardObject.Transform.GetChild(0) : null;
            if (holder is not null && holder.ChildCount > 4)
            {
                _rewardText = holder.GetChild(2).GetComponent<Text>();
                _rewardTextShadow = holder.GetChild(3).GetComponent<Text>();
                _moneyParticle = holder.GetChild(4).GetComponent<GoldParticle>();
            }
        }
        if (Transform.ChildCount > ButtonRowIndex)
        {
            var row = Transform.GetChild(ButtonRowIndex);
            _buttonRow = row.GameObject;
            if (row.ChildCount > 1)
            {
                _continueButtonParent = row.GetChild(0).GameObject;
                _continueButton = _continueButtonParent.GetComponent<Button>();
                _adButtonObject = row.GetChild(1).GameObject;
                _adButtonObject.GetComponent<RewardedAdShop>()?.Prepare();
            }
        }
        _continueButton?.OnClick.AddListener(OnContinueCall);
        // On a very tall screen the burst needs less pull to reach the same height on the panel.
        if (_moneyParticle is not null && Screen.Width > 0 && (float)Screen.Height / Screen.Width >= 2f) _moneyParticle.verticalForce = 250f;
        hasReward = PrefKeys.HasReward.Get() == 1;
        (_killReward, _headshotReward) = RemoteConfigManager.GetRewardAmount();
    }

    private (GameObject?, Text?) Row(int index)
    {
        if (Transform.ChildCount <= index) return (null, null);
        var row = Transform.GetChild(index);
        return (row.GameObject, row.ChildCount > 1 ? row.GetChild(1).GetComponent<Text>() : null);
    }

    public void ONBulletShot(int actionZone) => _shotCount++;

    public void ONPlayerDuelShot(bool isOnTarget)
    {
        if (!_duelEnded) _shotCount++;
    }

    public void ONEnemyGotShot() => _hitCount++;

    public void ONHeadShot(System.Numerics.Vector3 position) => _headshotCount++;

    public void ONEnemyGotKilled(bool isBoss, int id, System.Numerics.Vector3 position) => _killCount++;

    public void ONEnemyDuelShot()
    {
        _duelEnded = true;
        _duelFailed = true;
    }

    public int GetRewardAmount() => _rewardAmount;

    public bool HasTutorial() => isTutorial;

    public bool HasReward() => hasReward;

    /// <summary>The accuracy as shown: hits over shots in percent, rounded up; "0%" without a shot.</summary>
    public static string Accuracy(int shots, int hits) =>
        shots == 0 ? "0%" : ((int)MathF.Ceiling(100f * hits / shots)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Fills and opens the summary at a win; only the first call counts.</summary>
    public void ONLevelEnd()
    {
        if (_levelEnded) return;
        _levelEnded = _levelSuccess = true;
        SetLabel(_headshotText, _headshotCount.ToString(CultureInfo.InvariantCulture));
        SetLabel(_accuracyText, _duelFailed ? "0" : Accuracy(_shotCount, _hitCount));
        if (_duelFailed) SetLabel(_headlineText, duelLostHeadline);
        SetLabel(_killText, _killCount.ToString(CultureInfo.InvariantCulture));
        _rewardAmount = _killCount * _killReward + _headshotCount * _headshotReward;
        Managers.EventManager.Instance.OnONSendLevelReward(_rewardAmount);
        SetReward(_rewardAmount);
        // The advert button's labels are made now, not when its row shows in the middle of the opening.
        _buttonRow?.GetComponentInChildren<RewardText>(includeInactive: true)?.PrepareTexts(_rewardAmount);
        StartCoroutine(OpeningRoutine());
    }

    private IEnumerator OpeningRoutine()
    {
        yield return Half;
        yield return PanelFade.In(_canvasGroup, PanelFade.PanelTime);
        yield return RowStep;
        _headshotObject?.SetActive(true);
        yield return RowStep;
        _accuracyObject?.SetActive(true);
        yield return RowStep;
        _killObject?.SetActive(true);
        yield return Half;
        _rewardObject?.SetActive(true);
        yield return Second;
        if (_continued || _adButtonPressed) yield break;
        _buttonRow?.SetActive(true);
        yield return TwoSeconds;
        if (_continued || _adButtonPressed) yield break;
        _continueButtonParent?.SetActive(true);
    }

    public void ClosePanel() => StartCoroutine(PanelFade.Out(_canvasGroup, PanelFade.PanelTime));

    public void OnContinue()
    {
        if (_continued) return;
        _continued = true;
        _continueButton?.OnClick.RemoveListener(OnContinueCall);
        _adButtonObject?.SetActive(false);
        _continueButtonParent?.SetActive(false);
        _buttonRow?.SetActive(false);
        Utilities.ButtonPress.Feedback();
        if (_killCount > 0)
        {
            _moneyParticle?.Play();
            EventHandler.Instance.ONOnEarnGold(_rewardAmount);
            Invoke(nameof(ShowStoreDelay), StoreDelay);
        }
        else
        {
            // Nothing to pay (a lost duel, or a win without a kill): the store still opens, so the player goes on.
            Invoke(nameof(ShowStoreDelay), 0.05f);
        }
    }

    public void ShowStoreDelay() => _endScreen?.ShowStore();

    public void ONRewardedAdClicked(int vcCount, int multiplier)
    {
        if (!_levelSuccess || _nextLevelAction || _continued) return;
        _adButtonPressed = true;
        _continueButtonParent?.SetActive(false);
        _buttonRow?.SetActive(false);
        _rewardMultiplier = multiplier;
    }

    public void ONRewardedAdShown(bool isOnFailScreen, int vcCount)
    {
        if (isOnFailScreen) return;
        if (vcCount == 0)
        {
            if (_boostRequested) OpenNextLevelNow();
            return;
        }
        if (!_adButtonPressed || _continued) return;
        _buttonRow?.SetActive(false);
        Managers.EventManager.Instance.ONRewardedAdShown -= ONRewardedAdShown;
        SetReward(_rewardAmount * _rewardMultiplier);
        _rewardedAdShown = true;
        _continued = true;
        _moneyParticle?.Play();
        Invoke(nameof(ShowStoreDelay), StoreDelay);
    }

    /// <summary>No video, or one closed before its reward: the player goes on without the reward, as after
    /// Continue (or, at the hand-off, straight to the next level).</summary>
    public void ONRewardedAdNotAvailable()
    {
        if (_nextLevelAction)
        {
            OpenNextLevelNow();
            return;
        }
        if (_adButtonPressed && !_continued)
        {
            _continueButton?.OnClick.AddListener(OnContinueCall);
            OnContinue();
        }
    }

    public void OpenNextLevelWithDelay() => Invoke(nameof(OpenNextLevel), NextLevelDelay);

    /// <summary>The hand-off to the next level, once: directly, through an interstitial, or every fifth
    /// qualifying time through a boost video.</summary>
    public void OpenNextLevel()
    {
        if (_nextLevelAction) return;
        _nextLevelAction = true;
        int p = RemoteConfigManager.CheckInterstitialLevel();
        int b = SceneManager.GetActiveScene().BuildIndex;
        var ads = EndScreenAdverts.Current;
        if (!ads.IsInterstitialReady || _rewardedAdShown || b < p || isTutorial)
        {
            OpenNextLevelNow();
            return;
        }
        int c = _rewardedCounter;
        _rewardedCounter = c + 1;
        if (c >= BoostEvery - 1)
        {
            _rewardedCounter = 0;
            PrefKeys.RewardedCounter.Set(0);
            _boostRequested = true;
            ads.ShowRewardedAd(false, 0, true);
        }
        else
        {
            PrefKeys.RewardedCounter.Set(c + 1);
            ads.ShowInterstitial(false);
        }
    }

    public void OpenNextLevelNow() => Managers.GameManager.Instance.OpenNextLevel();

    private void SetReward(int amount)
    {
        string text = "$" + amount.ToString(CultureInfo.InvariantCulture);
        SetLabel(_rewardText, text);
        SetLabel(_rewardTextShadow, text);
    }

    private static void SetLabel(Text? label, string text)
    {
        if (label is not null) label.Value = text;
    }
}
