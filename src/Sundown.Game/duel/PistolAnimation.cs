using Managers;
using Sundown.Engine;

/// <summary>
/// First-person arms with a revolver: two clip players (the arms on this object, the revolver's own on
/// child 1 → 3 → 0) kept in step for idle, fire, reload and sprint, the muzzle flash on child 1 → 3 → 1. It
/// fires and reloads when the objective hub says so, and tells the hub how long a reload takes.
/// </summary>
public sealed class PistolAnimation : Behaviour
{
    public const string IdleClip = "44-Idle", FireClip = "44-Fire", ReloadClip = "44-Reload", SprintClip = "44-Sprint";

    // Clip state order is the content's: arms 0 reload … 4 fire; revolver 0 fire, 1 idle, 2 reload.
    private const int ArmReloadState = 0, ArmFireState = 4, PistolFireState = 0, PistolReloadState = 2;
    private const float FireSpeed = 2f, ReloadSpeed = 2.82f;

    private Animation? _armAnimation;
    private Animation? _pistolAnimation;
    private ParticleSystem? _muzzleFlash;

    public readonly List<AnimationState> armStates = new();
    public readonly List<AnimationState> pistolStates = new();

    protected override void Start()
    {
        _armAnimation = GetComponent<Animation>();
        var gun = Transform.ChildCount > 1 && Transform.GetChild(1).ChildCount > 3 ? Transform.GetChild(1).GetChild(3) : null;
        _pistolAnimation = gun is not null && gun.ChildCount > 0 ? gun.GetChild(0).GetComponent<Animation>() : null;
        _muzzleFlash = gun is not null && gun.ChildCount > 1 ? gun.GetChild(1).GetComponent<ParticleSystem>() : null;
        armStates.Clear();
        pistolStates.Clear();
        _armAnimation?.GetStates(armStates);
        _pistolAnimation?.GetStates(pistolStates);
        SetSpeed(armStates, ArmFireState, FireSpeed);
        SetSpeed(armStates, ArmReloadState, ReloadSpeed);
        SetSpeed(pistolStates, PistolFireState, FireSpeed);
        SetSpeed(pistolStates, PistolReloadState, ReloadSpeed);
        PlayIdle();
        EventHandler.Instance.OnGunShot += PlayFire;
        EventHandler.Instance.OnOutOfAmmo += PlayReload;
    }

    protected override void OnDestroy()
    {
        if (!EventHandler.IsInitialized) return;
        EventHandler.Instance.OnGunShot -= PlayFire;
        EventHandler.Instance.OnOutOfAmmo -= PlayReload;
    }

    public void PlayIdle() => Play(IdleClip, IdleClip);

    public void SwitchToIdle() => PlayIdle();

    public void PlayFire()
    {
        Play(FireClip, FireClip);
        _muzzleFlash?.Play(true);
        AudioManager.Instance.PlayGunshotSfx();
    }

    public void PlayReload()
    {
        AudioManager.Instance.PlayReloadSfx();
        Play(ReloadClip, ReloadClip);
        var hub = EventHandler.Instance;
        if (hub.OnStartReloading is not null && PistolReloadState < pistolStates.Count)
            hub.ONOnStartReloading(pistolStates[PistolReloadState].Length / ReloadSpeed);
    }

    public void PlaySprint() => Play(SprintClip, IdleClip);

    private void Play(string arms, string pistol)
    {
        _armAnimation?.Play(arms);
        _pistolAnimation?.Play(pistol, PlayMode.StopAll);
    }

    private static void SetSpeed(List<AnimationState> states, int index, float speed)
    {
        if (index < states.Count) states[index].Speed = speed;
    }
}
