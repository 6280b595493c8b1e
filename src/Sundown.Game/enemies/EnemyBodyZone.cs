using System.Numerics;
using Managers;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>A hit zone on one bone of an enemy: turns a player hit into damage on the enemy's health.</summary>
public sealed class EnemyBodyZone : Level.TakeDamage
{
    public bool isDuelLevel;
    public BodyPart bodyPart;

    private Rigidbody? _rigidbody;
    private EnemyHealth? _enemyHealth;
    private bool _isDead;
    // Found at set-up (or at a death before it); a zone stays listed among the fallen once it was dead.
    private List<Collider>? _colliders;
    private bool _listedFallen;

    public BodyPart Part => bodyPart;

    /// <summary>Set by any hit on this zone and by the enemy's death; other enemies' scanners read it.</summary>
    public bool IsDead
    {
        get => _isDead;
        set
        {
            if (value) MarkDead();
            else _isDead = false;
        }
    }

    /// <summary>Whether one of this zone's colliders could touch the sphere (see <see cref="Collider.MayTouchSphere"/>).</summary>
    internal bool MayTouchSphere(Vector3 center, float radius)
    {
        var cols = _colliders!;
        for (int i = 0; i < cols.Count; i++)
            if (!cols[i].IsDestroyed && cols[i].MayTouchSphere(center, radius)) return true;
        return false;
    }

    private void MarkDead()
    {
        _isDead = true;
        if (_listedFallen) return;
        _listedFallen = true;
        FindColliders();
        FallenZones.Add(this);
    }

    private void FindColliders()
    {
        if (_colliders is not null) return;
        _colliders = new List<Collider>(1);
        GetComponents(_colliders);
    }

    protected override void Start()
    {
        // At set-up, so the kill that lists the zone among the fallen makes nothing.
        FindColliders();
        _rigidbody = GetComponent<Rigidbody>();
        _enemyHealth = GetComponentInParent<EnemyHealth>();
        if (isDuelLevel && bodyPart == BodyPart.Body && _rigidbody is not null) _enemyHealth?.SetDuelHitBody(_rigidbody);
    }

    /// <summary>Whether a hit on this zone will kill the enemy (asked before the final-bullet shot).</summary>
    public bool CheckIfFinalBullet() => HealthOf()?.CheckIfFinalBullet(bodyPart) ?? true;

    /// <summary>A player hit at <paramref name="position"/>; the amount does not matter. The events and sound
    /// happen even on an enemy that is already dead.</summary>
    public override void Damage(float amount, Vector3 position)
    {
        MarkDead();
        EventManager.Instance.OnONEnemyGotShot();
        Utilities.VibrateController.VibrateSinglePop();
        AudioManager.Instance.PlayBloodSplashSfx();
        if (bodyPart == BodyPart.Head) EventManager.Instance.OnONHeadShot(Transform.Position);
        HealthOf()?.TakeDamage(bodyPart, amount, position, _rigidbody ?? GetComponent<Rigidbody>());
    }

    // A hit can arrive before this zone's first frame (an enemy spawned mid-frame).
    private EnemyHealth? HealthOf() => _enemyHealth ??= GetComponentInParent<EnemyHealth>();
}
