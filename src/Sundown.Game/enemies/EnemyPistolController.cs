using Managers;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// An enemy's revolver: the muzzle flash and sound of every shot, and in duels the swap between the holstered
/// revolver and the one in the hand (two objects, each with this component).
/// </summary>
public sealed class EnemyPistolController : Behaviour
{
    public bool isDuel;
    public bool onHand;

    private GameObject? _pistolMesh;
    private ParticleSystem? _muzzleFlash;

    protected override void Start()
    {
        _muzzleFlash = Transform.ChildCount > 1 ? Transform.GetChild(1).GetComponent<ParticleSystem>() : null;
        if (!isDuel) return;
        _pistolMesh = Transform.GetChild(0).GameObject;
        EventManager.Instance.ONEnemyDuelShot += ONEnemyDuelShot;
        EventManager.Instance.ONEnemyEquipWeapon += ONEquipWeapon;
        // The drawn revolver stays out of sight until the draw.
        if (onHand) _pistolMesh.SetActive(false);
    }

    /// <summary>Seen and heard for every enemy shot, hit or miss.</summary>
    public void ONBulletShot()
    {
        AudioManager.Instance.PlayEnemyShootSfx();
        _muzzleFlash?.Play(true);
    }

    public void ONEnemyDuelShot()
    {
        if (!onHand) return;
        ONBulletShot();
    }

    public void ONEquipWeapon(bool onHanded) => _pistolMesh?.SetActive(onHanded == onHand);
}
