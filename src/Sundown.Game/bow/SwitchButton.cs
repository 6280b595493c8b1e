using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The pistol/bow switch of the HUD. Once the bow is the player's it shows beside the sight and swaps the
/// weapon in hand (revolver, bow, revolver, …), its icon always the weapon now held; it fades out while the
/// player aims, works only at a cover point and ignores taps for two seconds after each switch. A level
/// fought with the bow alone hides it and hands the player the bow at the start.
/// </summary>
public sealed class SwitchButton : Behaviour
{
    private const float ResetTime = 2f;
    private const float BowOnlyDelay = 0.05f;
    private const int ButtonIndex = 0, IconIndex = 1;

    /// <summary>This level grants the switch (once the bow is owned, it stays granted).</summary>
    public bool activateBow;

    /// <summary>The level is fought with the bow only.</summary>
    public bool bowOnlyLevel;

    /// <summary>One icon per weapon, in switching order (revolver first).</summary>
    public Sprite[] weaponSprites = [];

    private CanvasGroup? _canvasGroup;
    private Button? _switchButton;
    private Image? _weaponIcon;
    private int _weaponIndex;
    private bool _bowUnlocked;

    // Made once: wiring and unwiring the button use the same call-back and make no new one.
    private Action? _switchCall;
    private Action SwitchCall => _switchCall ??= SwitchWeapon;

    public bool Shown => _bowUnlocked;
    public int WeaponIndex => _weaponIndex;

    protected override void Start()
    {
        // The switch is only granted with a bow to switch to: a level that grants it before the bow is won
        // would otherwise leave the player holding nothing.
        bool ownsBow = PrefKeys.BowUnlocked.Get() == 1;
        if (activateBow && ownsBow) PrefKeys.SwitchButton.Set(1);
        _canvasGroup = GetComponent<CanvasGroup>();
        var t = Transform;
        _switchButton = t.ChildCount > ButtonIndex ? t.GetChild(ButtonIndex).GetComponent<Button>() : null;
        var b = _switchButton?.Transform;
        _weaponIcon = b is not null && b.ChildCount > IconIndex ? b.GetChild(IconIndex).GetComponent<Image>() : null;
        if (PrefKeys.SwitchButton.Exists && ownsBow && !bowOnlyLevel)
        {
            _bowUnlocked = true;
            SetGroup(1f, true);
        }
        else SetGroup(_canvasGroup?.Alpha ?? 0f, false);
        ShowIcon();
        _switchButton?.OnClick.AddListener(SwitchCall);
        var events = EventManager.Instance;
        events.ONActionPoint += ONActionPoint;
        events.ONPointerDown += ONPointerDown;
        events.ONPointerUp += ONPointerUp;
        if (bowOnlyLevel) Invoke(nameof(SwitchBowOnly), BowOnlyDelay);
    }

    protected override void OnDestroy()
    {
        _switchButton?.OnClick.RemoveListener(SwitchCall);
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONActionPoint -= ONActionPoint;
        events.ONPointerDown -= ONPointerDown;
        events.ONPointerUp -= ONPointerUp;
    }

    public void SwitchBowOnly() => EventManager.Instance.OnONWeaponSwitch();

    public void SwitchWeapon()
    {
        if (!_bowUnlocked) return;
        AudioManager.Instance.PlayButtonClick();
        Utilities.VibrateController.VibrateSinglePop();
        if (weaponSprites.Length > 0) _weaponIndex = (_weaponIndex + 1) % weaponSprites.Length;
        ShowIcon();
        EventManager.Instance.OnONWeaponSwitch();
        SetGroup(_canvasGroup?.Alpha ?? 1f, false);
        Invoke(nameof(ButtonReset), ResetTime);
    }

    public void ButtonReset() => SetGroup(_canvasGroup?.Alpha ?? 1f, true);

    private void ONPointerDown(Vector2 position)
    {
        if (_bowUnlocked) SetGroup(0f, false);
    }

    private void ONPointerUp()
    {
        if (_bowUnlocked) SetGroup(1f, true);
    }

    private void ONActionPoint(bool isOn)
    {
        if (!_bowUnlocked || _canvasGroup is null) return;
        _canvasGroup.Interactable = isOn;
        _canvasGroup.BlocksRaycasts = isOn;
    }

    private void ShowIcon()
    {
        if (_weaponIcon is not null && _weaponIndex < weaponSprites.Length) _weaponIcon.Sprite = weaponSprites[_weaponIndex];
    }

    private void SetGroup(float alpha, bool usable)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = alpha;
        _canvasGroup.Interactable = usable;
        _canvasGroup.BlocksRaycasts = usable;
    }
}
