using System.Numerics;
using Managers;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>The player's damage receiver: an enemy's successful shot becomes player damage and a camera kick.</summary>
public sealed class CharacterDamageTaker : Level.TakeDamage
{
    private const float EnemyShotDamage = 10f;

    private CharacterHealth? _health;
    private ImpulseSource? _impulse;

    protected override void Start()
    {
        _health = GetComponentInParent<CharacterHealth>();
        _impulse = GetComponent<ImpulseSource>();
        EventManager.Instance.ONPlayerGotShot += ONPlayerGotShot;
    }

    protected override void OnDestroy()
    {
        if (EventManager.IsInitialized) EventManager.Instance.ONPlayerGotShot -= ONPlayerGotShot;
    }

    public void ONPlayerGotShot() => Damage(EnemyShotDamage, Vector3.Zero);

    // The amount is the enemy side's business; the player's health decides what a hit costs.
    public override void Damage(float amount, Vector3 position)
    {
        _health?.TakeDamage();
        _impulse?.GenerateImpulse(Transform.Forward);
    }
}
