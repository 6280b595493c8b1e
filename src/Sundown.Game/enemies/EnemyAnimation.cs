using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// The one writer of the enemy model's animator parameters; the other enemy components call these operations
/// instead of touching parameters.
/// </summary>
public sealed class EnemyAnimation : Behaviour
{
    private readonly int _isMovingHash = Animator.StringToHash("IsMoving");
    private readonly int _movementHash = Animator.StringToHash("MoveSpeed");
    private readonly int _playerShotHash = Animator.StringToHash("PlayerShot");
    private readonly int _pistolShootHash = Animator.StringToHash("PistolShoot");
    private readonly int _staticHash = Animator.StringToHash("IsStatic");
    private readonly int _talkingHash = Animator.StringToHash("IsTalking");
    private readonly int _alarmHash = Animator.StringToHash("OnAlarm");
    private readonly int _gotHitHash = Animator.StringToHash("GotHit");
    private readonly int _drawFromRightHash = Animator.StringToHash("DrawFromRight");
    private readonly int _reviveHash = Animator.StringToHash("Revive");
    private readonly int _cycleOffset = Animator.StringToHash("CycleOffset");

    private Animator? _animator;

    /// <summary>The animator this component drives (on the enemy's model, child 0).</summary>
    public Animator? Animator => _animator;

    protected override void Awake()
    {
        _animator = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<Animator>() : null;
        // Every enemy of one zone shares an offset, so neighbouring groups do not breathe in step.
        int zone = Transform.Parent?.GetSiblingIndex() ?? 0;
        _animator?.SetFloat(_cycleOffset, zone * 0.25f);
    }

    public void SetOnAlarm() => _animator?.SetBool(_alarmHash, true);

    public void SetBackToPatrol()
    {
        if (_animator is null) return;
        _animator.SetBool(_alarmHash, false);
        _animator.SetTrigger(_reviveHash);
    }

    public void SetDrawFromRight() => _animator?.SetTrigger(_drawFromRightHash);

    public void SetMoving(bool isMoving) => _animator?.SetBool(_isMovingHash, isMoving);

    public void SetMoveSpeed(float speed) => _animator?.SetFloat(_movementHash, speed);

    public void SetPistolShoot() => _animator?.SetTrigger(_pistolShootHash);

    public void SetPlayerShot()
    {
        if (_animator is null) return;
        _animator.SetBool(_alarmHash, true);
        _animator.SetTrigger(_playerShotHash);
    }

    public void SetGotHit() => _animator?.SetTrigger(_gotHitHash);

    public void SetStatic(bool isTalking)
    {
        if (_animator is null) return;
        _animator.SetBool(_talkingHash, isTalking);
        _animator.SetBool(_staticHash, true);
    }

    /// <summary>Hands the pose over to physics (the death ragdoll).</summary>
    public void DeActivateAnimator()
    {
        if (_animator is not null) _animator.Enabled = false;
    }

    /// <summary>Holds the current pose (the final bullet's slow-motion flight).</summary>
    public void FreezeAnimator()
    {
        if (_animator is not null) _animator.Speed = 0f;
    }
}
