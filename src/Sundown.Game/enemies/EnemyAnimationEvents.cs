using Managers;
using Sundown.Engine;

/// <summary>Receives the enemy model's animation events: the duel draw's equip and shooting cues.</summary>
public sealed class EnemyAnimationEvents : Behaviour
{
    public bool isDuelLevel;

    private bool _revolverEquipped;
    private EnemyDuelController? _duelController;

    protected override void Start()
    {
        if (isDuelLevel) _duelController = Transform.Parent?.GetComponent<EnemyDuelController>();
    }

    /// <summary>The draw clip's shot cue.</summary>
    public void InitShooting() => _duelController?.ShootPlayer();

    /// <summary>The draw clip's hand-on-revolver cue: swaps holstered and drawn revolver.</summary>
    public void EquipPistol()
    {
        _revolverEquipped = !_revolverEquipped;
        EventManager.Instance.OnONEnemyEquipWeapon(_revolverEquipped);
    }
}
