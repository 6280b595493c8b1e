/*
 * Runs one revolver's button through locked, for sale, owned and equipped, with stored preferences
 * as the lasting state and fields as the working copy. Start finds the children and subscribes to
 * the bus, and LoadConditions follows after a short delay to set the captions and wire the click.
 * TryActivating then either pays and unlocks or only asks for selection; in both cases the
 * weapon-change event does the selecting, so that the buttons sharing the bus update together
 * through ONWeaponChange. Opening a shop window brings in a purchase stored by another button.
 */
using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// One revolver skin in the shop grid, numbered by its position among its siblings. Locked until the prize bar
/// makes it available, then for sale; once bought it can be selected, and the selected one reads "Equipped".
/// Children: 0 the picture, 1 → 0 the name, 2 the price plate (coloured by state) with the coin (2 → 0) and the
/// cost label (2 → 1).
/// </summary>
public sealed class WeaponPurchaseButton : Behaviour
{
    public const string LockedCaption = "Locked";
    public const string SelectCaption = "Select";
    public const string EquippedCaption = "Equipped";
    public static readonly Vector4 OwnedColor = new(1f, 0.60784316f, 0f, 1f);
    public static readonly Vector4 EquippedColor = new(0f, 1f, 0f, 1f);

    private const float LoadDelay = 0.25f;
    private const float PressTime = 0.2f;
    private const float ReleaseTime = 0.3f;
    private const float PressDepth = 0.15f;

    public WeaponData? weaponData;
    public bool isAvailable;

    /// <summary>Shown when a purchase fails for want of gold (optional).</summary>
    public GameObject? notEnoughMoney;

    public Image? weaponImage;
    public Text? weaponName;
    public Image? buttonImage;

    private int _weaponIndex;
    private bool _isUnlocked;
    private bool _selected;
    /// <summary>
    /// Filled by SetCostText while the revolver is for sale; LoadConditions calls that right after
    /// wiring the click, so a tap charges the price on the label.
    /// </summary>
    private int _purchaseCost;
    private Button? _button;
    private GameObject? _moneyIcon;
    private Text? _costText;
    /// <summary>
    /// Kept from before any state colour is applied, so SetCostText can put it back for a revolver
    /// still for sale.
    /// </summary>
    private Vector4 _designedPlateColor = Vector4.One;
    private bool _isPopping;
    private readonly Vector3 _defaultScale = Vector3.One;

    public int WeaponIndex => _weaponIndex;
    public bool IsUnlocked => _isUnlocked;
    public bool IsSelected => _selected;
    public string CostCaption => _costText?.Value ?? "";

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _tryActivatingCall;
    private Action TryActivatingCall => _tryActivatingCall ??= TryActivating;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        weaponImage = Transform.GetChild(0).GetComponent<Image>();
        weaponName = Transform.GetChild(1).GetChild(0).GetComponent<Text>();
        var plate = Transform.GetChild(2);
        buttonImage = plate.GetComponent<Image>();
        if (buttonImage is not null) _designedPlateColor = buttonImage.Color;
        _moneyIcon = plate.GetChild(0).GameObject;
        _costText = plate.GetChild(1).GetComponent<Text>();
        // Also the key of the stored flags: reordering the grid's children would hand saved
        // ownership to different revolvers.
        _weaponIndex = Transform.GetSiblingIndex();

        isAvailable = PrefKeys.WeaponAvailable(_weaponIndex).Get() == 1 || _weaponIndex == 0;
        // Once a selection is stored this is skipped, and later starts read ownership in
        // LoadConditions.
        if (!PrefKeys.WeaponSelected.Exists && _weaponIndex == 0)
        {
            // The very first start of the game: the first revolver is owned and carried.
            _isUnlocked = true;
            PrefKeys.WeaponUnlocked(0).Set(1);
            PrefKeys.WeaponSelected.Set(0);
        }
        Invoke(nameof(LoadConditions), LoadDelay);
        var bus = Managers.EventManager.Instance;
        bus.OnWeaponChange += ONWeaponChange;
        bus.OnOpenShopPanel += OnOpenShopPanel;
        bus.OnOpenMenuShopWindow += OnOpenShopPanel;
    }

    public void LoadConditions()
    {
        if (weaponImage is not null) weaponImage.Sprite = weaponData?.weaponSprite;
        if (weaponName is not null) weaponName.Value = weaponData?.name ?? "";
        // Leaves before the click is wired, so a locked button does not respond to taps.
        if (!isAvailable)
        {
            _moneyIcon?.SetActive(false);
            if (_costText is not null) _costText.Value = LockedCaption;
            if (weaponImage is not null) weaponImage.Sprite = weaponData?.weaponBackgroundSprite;
            return;
        }
        // Removed first, so that running this method again still leaves one listener and a tap
        // runs TryActivating once.
        _button?.OnClick.RemoveListener(TryActivatingCall);
        _button?.OnClick.AddListener(TryActivatingCall);
        // Only the key's presence counts here, not its value.
        if (PrefKeys.WeaponUnlocked(_weaponIndex).Exists) _isUnlocked = true;
        if (PrefKeys.WeaponSelected.Exists) _selected = _weaponIndex == PrefKeys.WeaponSelected.Get();
        SetCostText();
    }

    private void SetCostText()
    {
        if (_isUnlocked)
        {
            _moneyIcon?.SetActive(false);
            if (_selected) ShowEquipped();
            else ShowSelect();
            return;
        }
        _moneyIcon?.SetActive(true);
        _purchaseCost = weaponData?.cost ?? 0;
        if (_costText is not null) _costText.Value = _purchaseCost.ToString();
        if (buttonImage is not null) buttonImage.Color = _designedPlateColor;
    }

    /// <summary>The click: buys, selects, or (the equipped one) only clicks.</summary>
    public void TryActivating()
    {
        // A tap during a pop still buys or selects; only the animation is not restarted.
        if (!_isPopping) StartCoroutine(ClickPop());
        Utilities.VibrateController.VibrateSinglePop();
        if (!isAvailable) return;
        var bus = Managers.EventManager.Instance;
        if (_isUnlocked)
        {
            if (_selected) Managers.AudioManager.Instance.PlayButtonClick();
            else bus.OnONWeaponChange(_weaponIndex);
            return;
        }
        // Payment comes first: the purchase event below tells MoneyHandler and ShopPanel that the
        // price has been paid, so a refusal must leave before it.
        if (!Managers.PlayerResourceManager.Instance.SpendGold(_purchaseCost))
        {
            Managers.AudioManager.Instance.PlayPurchaseSfx(false);
            if (notEnoughMoney is not null)
            {
                // Reactivating restarts its fade.
                notEnoughMoney.SetActive(false);
                notEnoughMoney.SetActive(true);
            }
            return;
        }
        bus.ONOnWeaponPurchase(_purchaseCost);
        // Must be set before the weapon-change event, because ONWeaponChange ignores a button that
        // is not unlocked and the new revolver would stay unequipped.
        _isUnlocked = true;
        if (_costText is not null) _costText.Alignment = TextAnchor.MiddleCenter;
        _moneyIcon?.SetActive(false);
        bus.OnONWeaponChange(_weaponIndex);
        PrefKeys.WeaponUnlocked(_weaponIndex).Set(1);
        Managers.AudioManager.Instance.PlayPurchaseSfx(true);
    }

    /// <summary>
    /// With revolvers 0 and 2 owned and 0 equipped, index 2 makes button 2 the selected one and
    /// returns button 0 to "Select", while button 1, not owned, keeps its caption.
    /// </summary>
    private void ONWeaponChange(int index)
    {
        if (!_isUnlocked) return;
        if (index == _weaponIndex)
        {
            _selected = true;
            Managers.AudioManager.Instance.PlaySelectionSfx();
            ShowEquipped();
            PrefKeys.WeaponSelected.Set(_weaponIndex);
            return;
        }
        _selected = false;
        ShowSelect();
    }

    /// <summary>
    /// Handles both shop windows' events, and acts only when a button not yet unlocked here finds
    /// its unlock stored.
    /// </summary>
    private void OnOpenShopPanel(bool isOpening)
    {
        // Bought in another panel of the same scene.
        if (!isOpening || _isUnlocked || !isAvailable || !PrefKeys.WeaponUnlocked(_weaponIndex).Exists) return;
        _isUnlocked = true;
        _selected = false;
        _moneyIcon?.SetActive(false);
        ShowSelect();
    }

    private void ShowEquipped()
    {
        if (_costText is not null) _costText.Value = EquippedCaption;
        if (buttonImage is not null) buttonImage.Color = EquippedColor;
    }

    private void ShowSelect()
    {
        if (_costText is not null) _costText.Value = SelectCaption;
        if (buttonImage is not null) buttonImage.Color = OwnedColor;
    }

    /// <summary>
    /// Once stopped, ClickPop cannot reach its own last lines; with _isPopping left true,
    /// TryActivating would not start another pop.
    /// </summary>
    protected override void OnDisable()
    {
        // A closing panel stops the pop half-way; the next opening shows the button at rest.
        _isPopping = false;
        Transform.LocalScale = _defaultScale;
    }

    private IEnumerator ClickPop()
    {
        _isPopping = true;
        for (float t = 0f; t < PressTime; t += Time.DeltaTime)
        {
            Transform.LocalScale = _defaultScale * (1f - PressDepth * Easings.ExpoEaseOut(t, 0f, 1f, PressTime));
            yield return null;
        }
        for (float t = 0f; t < ReleaseTime; t += Time.DeltaTime)
        {
            // Grows back from 0.85: at t = 0.15 the ease gives 0.75, so the scale is 0.85 + 0.15 ×
            // 0.75 = 0.9625.
            Transform.LocalScale = _defaultScale * (1f - PressDepth + PressDepth * Easings.QuadEaseOut(t, 0f, 1f, ReleaseTime));
            yield return null;
        }
        // The loop ends before the ease is evaluated at its full time, so the exact rest scale is
        // set here.
        Transform.LocalScale = _defaultScale;
        _isPopping = false;
    }
}
