/*
 * Connects the player's animation clips to the game logic: clip events call the public methods by
 * name, and these answer with event-manager broadcasts, sounds and further animator writes.
 * ONWeaponSwitch flips _usingBow and triggers the first draw; EquipPistol and SwitchWeapons then
 * read that flag to choose the broadcast, the bow layer's weight and the next draw. A reload runs
 * from ReloadStarted through ReloadCompleted to ResetReload, with _reloadCoolOff as their shared
 * gate.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// Receives the player clips' animation events (it sits on the model, beside the animator): back to cover
/// after a shot, the reload's start and end, the weapon swaps of the draw clips, footsteps. Also tells the
/// final-bullet rig where the muzzle is.
/// </summary>
public sealed class CharacterAnimationEvents : Behaviour
{
    private const float MuzzleSendDelay = 0.25f;
    private const float ArrowMeshLookupDelay = 1f;
    private const float BackToCoverDelayTime = 0.15f;
    // A reload clip may fire its start twice (blends); one reload per three seconds.
    private const float ReloadCoolOffTime = 3f;
    private const int MuzzleIndex = 3;

    private CharacterAnimation? _animation;
    private CharacterMovement? _characterMovement;
    /// <summary>
    /// Own copy of the weapon in hand, kept by counting switches: false (pistol) at first, flipped
    /// by each ONWeaponSwitch. CharacterMovement and CharacterShoot keep theirs the same way, so
    /// the copies agree only while each of them hears every switch.
    /// </summary>
    private bool _usingBow;
    private ArrowMesh[] _arrowMeshes = Array.Empty<ArrowMesh>();
    private bool _reloadCoolOff;

    protected override void Start()
    {
        _animation = GetComponentInParent<CharacterAnimation>();
        _characterMovement = GetComponentInParent<CharacterMovement>();
        EventManager.Instance.ONWeaponSwitch += ONWeaponSwitch;
        Invoke(nameof(SendFinalBulletPoint), MuzzleSendDelay);
    }

    protected override void OnDestroy()
    {
        if (EventManager.IsInitialized) EventManager.Instance.ONWeaponSwitch -= ONWeaponSwitch;
    }

    public void SendFinalBulletPoint()
    {
        // The muzzle is the fourth child, so at least four are needed; with fewer nothing is sent.
        if (Transform.ChildCount > MuzzleIndex) EventManager.Instance.OnONSendFinalBulletPoint(Transform.GetChild(MuzzleIndex));
    }

    public void GetArrowMeshes()
    {
        var found = new List<ArrowMesh>();
        // True includes inactive objects, so hidden arrow meshes are found too.
        GameObject.GetComponentsInChildren(found, true);
        _arrowMeshes = found.ToArray();
    }

    private void ONWeaponSwitch()
    {
        _usingBow = !_usingBow;
        if (_usingBow)
        {
            _animation?.SetUsingBow(true);
            _animation?.SetDrawFromRight();
            Invoke(nameof(GetArrowMeshes), ArrowMeshLookupDelay);
            return;
        }
        _animation?.SetUsingBow(false);
        _animation?.SetDrawFromBack();
    }

    // ---- animation events ---------------------------------------------------------------------

    public void SwitchBackToCover() => Invoke(nameof(BackToCoverDelay), BackToCoverDelayTime);

    /// <summary>
    /// Runs 0.15 s after the clip event and the movement adds its own 0.25 s, so the step back
    /// begins about 0.4 s after the event.
    /// </summary>
    public void BackToCoverDelay() => _characterMovement?.MoveBackAfterShooting();

    public void SetAnimationHashIdle()
    {
        _animation?.SetCoverHashIdle();
        _characterMovement?.MoveBackAfterShooting();
    }

    public void EquipPistol()
    {
        if (!_usingBow)
        {
            EventManager.Instance.OnONEquipWeapon(true);
            return;
        }
        EventManager.Instance.OnONEquipWeapon(false);
        _animation?.SetBowLayer(1f);
        _animation?.SetDrawFromBack();
    }

    public void SwitchWeapons()
    {
        EventManager.Instance.OnONBowEquipped(_usingBow);
        if (_usingBow) return;
        _animation?.SetBowLayer(0f);
        _animation?.SetDrawFromRight();
    }

    public void PlayFootStepSound() => AudioManager.Instance.PlayFootsteps();

    public void ReloadStarted()
    {
        if (_reloadCoolOff) return;
        _reloadCoolOff = true;
        AudioManager.Instance.PlayReloadSfx();
        EventManager.Instance.OnONPlayerReloadStarted();
    }

    public void ReloadCompleted()
    {
        EventManager.Instance.OnONPlayerReloading(false);
        // The three seconds count from the end of the reload, not its start; until they pass
        // ReloadStarted is ignored.
        Invoke(nameof(ResetReload), ReloadCoolOffTime);
    }

    public void ResetReload() => _reloadCoolOff = false;

    public void OpenFakeArrow()
    {
        for (int i = 0; i < _arrowMeshes.Length; i++)
            if (_arrowMeshes[i].FakeArrow) _arrowMeshes[i].ActivateMesh(true);
    }

    public void OpenRealArrow()
    {
        // Shows the real arrows and hides the fake ones in one pass, whereas OpenFakeArrow leaves
        // the real ones as they are.
        for (int i = 0; i < _arrowMeshes.Length; i++) _arrowMeshes[i].ActivateMesh(!_arrowMeshes[i].FakeArrow);
    }
}
