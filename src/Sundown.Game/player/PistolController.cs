using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// One of the player's two revolvers (holstered or in hand): shows its model exactly when the weapon is where
/// it belongs, and the one in hand fires the muzzle flash and the gunshot sound.
/// </summary>
public sealed class PistolController : Behaviour
{
    /// <summary>This is the revolver in the hand (else the holstered one).</summary>
    public bool onHand;

    private GameObject? _pistolMesh;
    private ParticleSystem? _muzzleFlash;
    private bool _playerIsDead;

    protected override void Start()
    {
        _pistolMesh = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        var events = EventManager.Instance;
        events.ONEquipWeapon += ONEquipWeapon;
        if (!onHand) return;
        _pistolMesh?.SetActive(false);
        _muzzleFlash = Transform.ChildCount > 1 ? Transform.GetChild(1).GetComponent<ParticleSystem>() : null;
        events.ONBulletShot += ONBulletShot;
        events.ONPlayerDuelShot += ONPlayerDuelShot;
        events.ONEnemyDuelShot += ONEnemyDuelShot;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONEquipWeapon -= ONEquipWeapon;
        events.ONBulletShot -= ONBulletShot;
        events.ONPlayerDuelShot -= ONPlayerDuelShot;
        events.ONEnemyDuelShot -= ONEnemyDuelShot;
    }

    private void ONEquipWeapon(bool onHanded) => _pistolMesh?.SetActive(onHanded == onHand);

    private void ONBulletShot(int zone) => Fire();

    private void ONEnemyDuelShot() => _playerIsDead = true;

    private void ONPlayerDuelShot(bool isOnTarget)
    {
        if (!_playerIsDead) Fire();
    }

    private void Fire()
    {
        AudioManager.Instance.PlayGunshotSfx();
        _muzzleFlash?.Play();
    }
}
