/*
 * Passes presses and releases on the image to the event bus while the surface is open. Start
 * subscribes to the game events and leaves the surface closed; their handlers then open or close
 * it through `_cancelInput`, one flag in which the latest event wins. A press must pass both that
 * flag and the cool-off, and a release is passed on only after an accepted press. Delayed calls
 * end the cool-off and the lock that follows a weapon switch.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

namespace UI;

/// <summary>
/// The gameplay touch surface: a full-screen image whose pointer-down and pointer-up become the bus events
/// <c>ONPointerDown</c> / <c>ONPointerUp</c>. It only gates touches (closed while running, reloading, in
/// cut-scenes; one second of cool-off after every release); the drag itself is read by the aim. The image is
/// white while a touch would be taken and clear otherwise, as a cue only: the flags decide.
/// </summary>
public sealed class InputTracker : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float CoolOffTime = 1f;
    private const float WeaponSwitchLockTime = 1.7f;
    private static readonly Vector4 Shown = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Hidden = new(0f, 0f, 0f, 0f);

    /// <summary>The start button has been pressed.</summary>
    public bool isStarted;

    private bool _cancelInput = true;
    private Image? _buttonImage;
    /// <summary>
    /// Kept apart from `_cancelInput` so that an event which opens the surface, such as
    /// `ONActionPoint(true)`, does not cut the cool-off short.
    /// </summary>
    private bool _coolOff;
    private bool _pointerDownPressed;
    private bool _levelEnded;

    internal bool CancelInput => _cancelInput;
    internal bool CoolingOff => _coolOff;
    internal bool LevelEnded => _levelEnded;

    protected override void Start()
    {
        _buttonImage = GetComponent<Image>();
        _cancelInput = true;
        SetCue(false);
        RegisterEvents();
    }

    protected override void OnDestroy() => UnregisterEvents();

    private void RegisterEvents()
    {
        var events = EventManager.Instance;
        events.OnStartPressed += OnStartPressed;
        events.ONActionPoint += ONActionPoint;
        events.ONPlayerReloading += ONPlayerReloading;
        events.ONGamePause += ONGamePause;
        events.ONBulletTime += ONBulletTime;
        events.ONEnemyZoneCleared += ONEnemyZoneCleared;
        events.ONBossPositionChanged += ONBossPositionChanged;
        events.ONWeaponSwitch += ONWeaponSwitch;
        events.ONPlayerIsDead += ONPlayerIsDead;
        events.ONPlayerIsRevived += ONPlayerIsRevived;
        events.ONDuelStarted += ONDuelStarted;
        events.ONPlayerDuelShot += ONPlayerDuelShot;
        events.ONEnemyDuelShot += ONEnemyDuelShot;
    }

    /// <summary>
    /// Mirrors RegisterEvents line for line: a handler left on the bus would still be called after
    /// this component is destroyed.
    /// </summary>
    private void UnregisterEvents()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.OnStartPressed -= OnStartPressed;
        events.ONActionPoint -= ONActionPoint;
        events.ONPlayerReloading -= ONPlayerReloading;
        events.ONGamePause -= ONGamePause;
        events.ONBulletTime -= ONBulletTime;
        events.ONEnemyZoneCleared -= ONEnemyZoneCleared;
        events.ONBossPositionChanged -= ONBossPositionChanged;
        events.ONWeaponSwitch -= ONWeaponSwitch;
        events.ONPlayerIsDead -= ONPlayerIsDead;
        events.ONPlayerIsRevived -= ONPlayerIsRevived;
        events.ONDuelStarted -= ONDuelStarted;
        events.ONPlayerDuelShot -= ONPlayerDuelShot;
        events.ONEnemyDuelShot -= ONEnemyDuelShot;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_cancelInput || _coolOff) return;
        _pointerDownPressed = true;
        SetCue(false);
        EventManager.Instance.OnONPointerDown(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_cancelInput || !_pointerDownPressed) return;
        // Set before the event is raised, so listeners that run during the call already find the
        // surface cooling off.
        _coolOff = true;
        _pointerDownPressed = false;
        EventManager.Instance.OnONPointerUp();
        Invoke(nameof(CoolOffReset), CoolOffTime);
    }

    /// <summary>
    /// Leaves `_cancelInput` alone: if a reload starts 0.2 s after the release, the cool-off still
    /// ends at 1 s, but presses stay refused until an event clears that flag.
    /// </summary>
    public void CoolOffReset()
    {
        SetCue(true);
        _coolOff = false;
    }

    public void ActivateAfterSwitch()
    {
        _cancelInput = false;
        SetCue(true);
    }

    private void OnStartPressed() => isStarted = true;

    private void ONActionPoint(bool canAim)
    {
        _cancelInput = !canAim;
        SetCue(canAim);
    }

    private void ONPlayerReloading(bool isReloading)
    {
        _cancelInput = isReloading;
        SetCue(!isReloading);
    }

    private void ONGamePause(bool isPaused) => _cancelInput = isPaused;

    /// <summary>
    /// The positions are not needed here. No timer reopens the surface; a later event does, such as
    /// a finished reload or `ONActionPoint(true)`.
    /// </summary>
    private void ONBulletTime(Vector3 startPosition, Vector3 endPosition) => _cancelInput = true;

    private void ONEnemyZoneCleared() => Close();

    private void ONBossPositionChanged() => Close();

    private void ONWeaponSwitch()
    {
        // Without this check a switch made before the start would open the surface 1.7 s later,
        // through ActivateAfterSwitch.
        if (!isStarted) return;
        Close();
        Invoke(nameof(ActivateAfterSwitch), WeaponSwitchLockTime);
    }

    /// <summary>
    /// Death switches the image itself off and leaves `_cancelInput` as it is; revival enables the
    /// image again and also clears the flag.
    /// </summary>
    private void ONPlayerIsDead()
    {
        _levelEnded = true;
        if (_buttonImage is not null) _buttonImage.Enabled = false;
    }

    private void ONPlayerIsRevived()
    {
        _cancelInput = false;
        SetCue(true);
        _levelEnded = false;
        if (_buttonImage is not null) _buttonImage.Enabled = true;
    }

    private void ONDuelStarted()
    {
        _cancelInput = false;
        SetCue(true);
    }

    /// <summary>
    /// A hit closes the surface. A miss keeps it open for another try, though a press is still
    /// refused until the cool-off from the last release has run out.
    /// </summary>
    private void ONPlayerDuelShot(bool isOnTarget)
    {
        _cancelInput = isOnTarget;
        SetCue(!isOnTarget);
    }

    private void ONEnemyDuelShot() => Close();

    private void Close()
    {
        _cancelInput = true;
        SetCue(false);
    }

    private void SetCue(bool accepting)
    {
        if (_buttonImage is not null) _buttonImage.Color = accepting ? Shown : Hidden;
    }
}
