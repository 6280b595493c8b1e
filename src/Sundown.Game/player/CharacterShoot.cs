using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// Fires the player's weapon when the aim releases a shot: a ray from the live camera straight through the
/// screen centre (<see cref="ShotRay"/>) that stops at the first hit zone, wall or ground. Counts the revolver's cylinder and asks for the reload when
/// it is empty. The hit that kills the level's last enemy is held back until the final-bullet rig has flown
/// (<see cref="Bullet"/>), then applied.
/// </summary>
public sealed class CharacterShoot : Behaviour
{
    private const float BowReturnDelay = 0.5f;
    private const float ArrowDamageDelay = 0.5f;
    private const float ArrowLookupDelay = 2f;
    private const float ArrowMissDistance = 10f;

    [SerializeField] private LayerMask _shootableLayers;
    [SerializeField] private float _damageModifier = 1f;

    /// <summary>Cylinder size, from the "AMMO" preference (6 unless upgraded).</summary>
    public int availableBulletCount = 6;

    private CharacterAnimation? _animation;
    private CharacterMovement? _movement;
    private Camera? _camera;
    private int _actionZone;
    private int _bulletOnChamber;
    private Level.TakeDamage? _lastHitTarget;
    private Vector3 _lastHitPoint;
    private bool _onLastEnemy;
    private bool _reloadStarted;
    private bool _isUsingBow;
    private ArrowProjectile? _arrowProjectile;
    private bool _arrowCached;

    /// <summary>Index of the cover point the player fights at (written by the cover movement).</summary>
    public int ActionZone
    {
        get => _actionZone;
        set => _actionZone = value;
    }

    public LayerMask ShootableLayers
    {
        get => _shootableLayers;
        set => _shootableLayers = value;
    }

    public float DamageModifier
    {
        get => _damageModifier;
        set => _damageModifier = value;
    }

    internal int BulletsInChamber => _bulletOnChamber;
    internal bool IsUsingBow => _isUsingBow;

    protected override void Start()
    {
        _camera = Camera.Main;
        availableBulletCount = PrefKeys.Ammo.Get();
        // The aim pivot sits inside the model, so the character root is found as an ancestor, not by depth.
        _animation = GetComponentInParent<CharacterAnimation>();
        _movement = GetComponentInParent<CharacterMovement>();
        _bulletOnChamber = availableBulletCount;
        var events = EventManager.Instance;
        events.ONWeaponSwitch += ONWeaponSwitch;
        events.ONLastEnemy += ONLastEnemy;
        events.ONLastBulletOnTarget += AfterLastEnemyShot;
        events.ONPlayerIsRevived += ONPlayerIsRevived;
        events.ONPlayerReloading += ONPlayerReloading;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONWeaponSwitch -= ONWeaponSwitch;
        events.ONLastEnemy -= ONLastEnemy;
        events.ONLastBulletOnTarget -= AfterLastEnemyShot;
        events.ONPlayerIsRevived -= ONPlayerIsRevived;
        events.ONPlayerReloading -= ONPlayerReloading;
    }

    /// <summary>One shot of the weapon in hand.</summary>
    public void Shoot()
    {
        if (_isUsingBow)
        {
            ShootArrow();
            return;
        }
        _animation?.SetPistolShoot();
        EventManager.Instance.OnONBulletShot(_actionZone);
        ResolvePistolHit();
        _bulletOnChamber--;
        if (_bulletOnChamber == 0)
        {
            EventManager.Instance.OnONPlayerReloading(true);
            _reloadStarted = true;
        }
    }

    private void ResolvePistolHit()
    {
        _lastHitTarget = null;
        if (!CastShot(out var hit)) return;
        _lastHitTarget = hit.Collider.GetComponent<Level.TakeDamage>();
        if (_lastHitTarget is null) return;
        _lastHitPoint = hit.Point;
        if (IsFinalBullet(hit.Collider))
        {
            EventManager.Instance.OnONShotLastBullet(_lastHitPoint);
            return;
        }
        _lastHitTarget.Damage(_damageModifier, hit.Point);
    }

    private void ShootArrow()
    {
        EventManager.Instance.OnONBowFired(_actionZone);
        Invoke(nameof(BowShootDelay), BowReturnDelay);
        ResolveArrowHit();
        _animation?.SetAimingBow(false);
    }

    private void ResolveArrowHit()
    {
        if (!_arrowCached || _arrowProjectile is null) return;
        if (!CastShot(out var hit))
        {
            _arrowProjectile.GoToPosition(Transform.Position + Transform.Forward * ArrowMissDistance);
            return;
        }
        _lastHitTarget = hit.Collider.GetComponent<Level.TakeDamage>();
        if (_lastHitTarget is null)
        {
            // A wall or the ground: the arrow sticks where it struck.
            _arrowProjectile.GoToPosition(hit.Point);
            return;
        }
        _lastHitPoint = hit.Point;
        if (IsFinalBullet(hit.Collider))
        {
            EventManager.Instance.OnONShotLastBullet(_lastHitPoint);
            // The final-bullet rig flies its own arrow.
            _arrowProjectile.GameObject.SetActive(false);
            return;
        }
        _arrowProjectile.GoToPosition(_lastHitPoint);
        Invoke(nameof(ArrowKill), ArrowDamageDelay);
    }

    private bool CastShot(out RaycastHit hit)
    {
        _camera = ShotRay.View(_camera);
        if (_camera is null)
        {
            hit = default;
            return false;
        }
        return ShotRay.Cast(_camera, _shootableLayers, out hit);
    }

    // A damage receiver without a hit zone is not an enemy: it takes its damage at once.
    private bool IsFinalBullet(Collider collider)
    {
        if (!_onLastEnemy) return false;
        var zone = collider.GetComponent<ThirdPerson.EnemyBodyZone>();
        return zone is not null && zone.CheckIfFinalBullet();
    }

    public void GetArrowProjectile()
    {
        if (_arrowCached) return;
        var parent = Transform.Parent;
        _arrowProjectile = parent is null ? null : parent.GetComponentInChildren<ArrowProjectile>(true);
        _arrowCached = _arrowProjectile is not null;
    }

    public void BowShootDelay() => _movement?.MoveBackAfterShooting();

    public void ArrowKill() => _lastHitTarget?.Damage(_damageModifier, _lastHitPoint);

    private void AfterLastEnemyShot()
    {
        if (_lastHitTarget is null || _lastHitTarget.IsDestroyed)
        {
            Log.Info("Target Is Null!!!!!-" + GameObject.Name);
            return;
        }
        _lastHitTarget.Damage(_damageModifier, _lastHitPoint);
    }

    private void ONWeaponSwitch()
    {
        _isUsingBow = !_isUsingBow;
        if (_isUsingBow) Invoke(nameof(GetArrowProjectile), ArrowLookupDelay);
    }

    private void ONLastEnemy(Transform lastEnemy) => _onLastEnemy = true;

    private void ONPlayerIsRevived() => _bulletOnChamber = availableBulletCount;

    private void ONPlayerReloading(bool isReloading)
    {
        if (isReloading || !_reloadStarted) return;
        _reloadStarted = false;
        _bulletOnChamber = availableBulletCount;
    }
}
