using System.Globalization;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The prize bar: every level start moves a stored step on (0, 15, ... 90, 100 %); a win shows the move, and
/// at 100 % the prize is awarded: first the bow, then one revolver skin after another.
/// Child layout: 0 the prize silhouette holding the filled prize picture (child 0), 1 the percentage, 2 the caption.
/// </summary>
public sealed class RewardProgress : Behaviour
{
    public static readonly int[] ProgressPercents = { 0, 15, 30, 45, 60, 75, 90, 100 };
    public const float FillDelay = 0.2f;
    public const float FillTime = 0.5f;

    public PrizeData[] weaponData = Array.Empty<PrizeData>();
    public bool isTutorial;

    public int currentReward;
    public float currentFill, targetFill;
    public int targetPercent;
    public CanvasGroup? canvasGroup;
    public Image? rewardBackground;
    public Image? rewardFill;
    public Text? rewardPercentage;
    public Text? rewardCaption;

    private int _progressIndex;
    private bool _set;
    // The bar's fill writer, made at set-up: the fill starts at the tap that leaves the store.
    private Action<float>? _fillWriter;

    /// <summary>The prize awarded by the last <see cref="ShowReward"/>, or null.</summary>
    public PrizeData? Awarded { get; private set; }

    protected override void Start()
    {
        if (isTutorial) return;
        currentReward = PrefKeys.CurrentReward.Get();
        if (PrefKeys.HasReward.Get() == 0 || currentReward >= weaponData.Length)
        {
            GameObject.SetActive(false);
            return;
        }
        canvasGroup = GetComponent<CanvasGroup>();
        if (Transform.ChildCount > 1)
        {
            rewardBackground = Transform.GetChild(0).GetComponent<Image>();
            if (Transform.GetChild(0).ChildCount > 0) rewardFill = Transform.GetChild(0).GetChild(0).GetComponent<Image>();
            rewardPercentage = Transform.GetChild(1).GetComponent<Text>();
            if (Transform.ChildCount > 2) rewardCaption = Transform.GetChild(2).GetComponent<Text>();
        }
        var prize = weaponData[currentReward];
        if (rewardBackground is not null)
        {
            rewardBackground.Sprite = prize.weaponBackgroundSprite;
            // The revolvers are drawn smaller than the bow: they get a larger frame.
            if (currentReward > 0) rewardBackground.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        }
        if (rewardFill is not null) rewardFill.Sprite = prize.weaponSprite;

        int i = Math.Min(PrefKeys.RewardIndex.Get(), ProgressPercents.Length - 2);
        i = Math.Max(i, 0);
        _progressIndex = i;
        PrefKeys.RewardIndex.Set(i + 1);
        currentFill = ProgressPercents[i] / 100f;
        targetPercent = ProgressPercents[i + 1];
        targetFill = targetPercent / 100f;
        if (targetPercent == 100) PrefKeys.RewardIndex.Set(0);
        _set = true;
        _fillWriter = SetFill;
        SetFill(currentFill);
    }

    public int ProgressIndex => _progressIndex;

    // "0%" to "100%", made once: the bar's label changes on every frame of its fill.
    private static readonly string[] Percents = MakePercents();

    private static string[] MakePercents()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    public void SetFill(float value)
    {
        if (rewardFill is not null) rewardFill.FillAmount = value;
        if (rewardPercentage is null) return;
        int percent = (int)(value * 100f + 0.0001f);
        rewardPercentage.Value = percent >= 0 && percent < Percents.Length
            ? Percents[percent]
            : percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>A win with prizes left: award the prize when the bar reaches 100 %, then fill up to the target.</summary>
    public void ShowReward()
    {
        if (!_set) return;
        _set = false;
        if (targetPercent == 100) Award();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = true;
        }
        Tween.Value(currentFill, targetFill, FillTime, _fillWriter ??= SetFill).SetDelay(FillDelay).SetTarget(this);
    }

    private void Award()
    {
        Awarded = weaponData[currentReward];
        if (rewardCaption is not null && Awarded.unlockedText.Length > 0) rewardCaption.Value = Awarded.unlockedText;
        if (currentReward == 0) PrefKeys.BowUnlocked.Set(1);
        else
        {
            if (currentReward == 1) PrefKeys.ShopTutorialActive.Set(1);
            PrefKeys.WeaponAvailable(currentReward).Set(1);
        }
        currentReward++;
        PrefKeys.CurrentReward.Set(currentReward);
        if (currentReward >= weaponData.Length) PrefKeys.HasReward.Set(0);
    }
}
