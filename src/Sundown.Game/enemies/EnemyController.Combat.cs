using System.Numerics;
using Managers;
using Sundown.Engine;

namespace ThirdPerson;

// Shooting, repositioning, the boss's hiding spots and the reactions to the player's death and revival.
public sealed partial class EnemyController
{
    protected override void Update()
    {
        if (_isDead || _playerIsDead || _behaviour == EnemyBehaviour.Patrol || _isChangingPosition) return;
        if (Time.TimeSinceStart < _nextAttack || !isPlayerOnSpot || character is null) return;
        _nextAttack = Time.TimeSinceStart + character.shotFrequency;
        ShootPlayer();
    }

    private void ShootPlayer()
    {
        // A boss reacting to a hit lets the slot go by.
        if (_gotShot || character is null) return;
        float r = Rng.Gameplay.Value;
        _pistol?.ONBulletShot();
        _animation?.SetPistolShoot();
        if (r < character.accuracy && CheckIfPlayerVisible()) EventManager.Instance.OnONPlayerGotShot();
        if (isBoss) return;
        _attackCount++;
        // At or past the count: a new alarm can cut a run short after the last shot, and the enemy must still
        // move on after its next one.
        if (_attackCount < character.shotCountPerPosition) return;
        _isChangingPosition = true;
        patrolRoutine = StartCoroutine(Repositions.Rent());
    }

    /// <summary>Whether the ray from the enemy's eyes to the player's chest reaches his damage taker first;
    /// cover or a building on <see cref="playerLayer"/> in between blocks it.</summary>
    public bool CheckIfPlayerVisible()
    {
        if (_rayPoint is null) return false;
        Vector3 target;
        if (_targetBody is not null && !_targetBody.IsDestroyed) target = _targetBody.AimPoint;
        else if (_targetTransform is not null) target = _targetTransform.Position + Vector3.UnitY;
        else return false;
        var from = _rayPoint.Position;
        var direction = EnemyDirection.Normalized(target - from);
        if (!Physics.Raycast(from, direction, out var hit, LineOfSightRange, playerLayer, QueryTriggerInteraction.Collide))
            return false;
        return hit.Collider.GetComponent<CharacterDamageTaker>() is not null;
    }

    internal WaitForSeconds RepositionWait => _repositionWait;

    /// <summary>The first part of a move to the other point; false when the enemy has calmed down meanwhile.</summary>
    internal bool BeginReposition()
    {
        if (_behaviour == EnemyBehaviour.Patrol) return false;
        _animation?.SetMoving(true);
        return true;
    }

    internal void RunToFartherPoint()
    {
        // Run to the point it is not standing at. The patrol index names the next patrol leg, so stepping it
        // would pick the point under its feet whenever the enemy had just arrived (or never left, if static).
        int target = FartherPatrolPoint();
        _patrolIndex = (target + 1) % 2;
        _movement?.GoToAttackDestination(_patrolPoints[target]);
        _isChangingPosition = true;
        patrolRoutine = null;
    }

    private int FartherPatrolPoint()
    {
        var here = Transform.Position;
        return Vector3.DistanceSquared(here, _patrolPoints[0]) >= Vector3.DistanceSquared(here, _patrolPoints[1]) ? 0 : 1;
    }

    /// <summary>An alarmed enemy has arrived and faced the player: the shot count restarts, staggered by its
    /// place in the zone.</summary>
    public void ONPositionChanged() => Invoke(nameof(ReAttackDelay), Transform.GetSiblingIndex() * 0.5f);

    private void ReAttackDelay()
    {
        _attackCount = 0;
        _isChangingPosition = false;
    }

    /// <summary>A boss runs to his next hiding spot (0, then 1 and 2 after non-lethal hits) and stays on the last.</summary>
    public void GoToNextHidingPoint()
    {
        if (_isDead || _onLastSpot) return;
        if (_bossHidingSpots is null || _hidingSpotIndex >= _bossHidingSpots.Length)
        {
            Log.Warning($"{Name}: no hiding spot {_hidingSpotIndex} to go to");
            return;
        }
        _isChangingPosition = true;
        _movement?.GoToAttackDestination(_bossHidingSpots[_hidingSpotIndex].Position);
        EventManager.Instance.OnONBossPositionChanged();
        if (_hidingSpotIndex == 2) _onLastSpot = true;
        _hidingSpotIndex++;
    }

    public void ONPlayerIsDead()
    {
        if (_offBus || _isDead) return;
        if (_enemyHealth is not null) _enemyHealth.PlayerIsDead = true;
        _playerIsDead = true;
        _alerted = false;
        CancelInvoke();
        if (isBoss)
        {
            _lastPosition = Transform.Position;
            _lastRotation = Transform.Rotation;
            return;
        }
        _behaviour = EnemyBehaviour.Patrol;
        _movement?.BackToPatrol();
        float t = Rng.Gameplay.Range(0.5f, 1.5f);
        _animation?.SetBackToPatrol();
        if (!isStatic) Invoke(nameof(StartKnock), t);
    }

    public void ONPlayerIsRevived()
    {
        if (_isDead) return;
        _playerIsDead = false;
        // Cleared for everybody: a mid-boss is a regular enemy here, and a flag left set would keep it from ever
        // ending a later hit reaction, so it would never shoot again.
        if (_enemyHealth is not null) _enemyHealth.PlayerIsDead = false;
        if (isBoss)
        {
            Transform.SetPositionAndRotation(_lastPosition, _lastRotation);
            _alerted = true;
            _behaviour = EnemyBehaviour.Alarm;
            return;
        }
        Transform.Position = _startPosition;
        _alerted = false;
    }

    public void ONShotLastBullet(Vector3 position)
    {
        if (_offBus) return;
        _isDead = true;
        _movement?.SetDead();
        _animation?.FreezeAnimator();
    }

    public void SetPlayerOnPoint(bool onPoint) => isPlayerOnSpot = onPoint;

    public void SetDead()
    {
        if (patrolRoutine is not null) StopCoroutine(patrolRoutine);
        patrolRoutine = null;
        _isDead = true;
        // The four subscriptions stay (taking them off in the middle of a fight would make the lists anew):
        // their handlers now ignore the bus.
        _offBus = true;
    }

    /// <summary>Marks this enemy as the last one alive; the final-bullet shot and camera follow it.</summary>
    public void SetAsLastEnemy()
    {
        _lastEnemy = true;
        EventManager.Instance.OnONLastEnemy(Transform);
    }

    public void SendAsCameraTarget(int index) => TargetData.SetCameraTargetTransform(index, Transform, this);
}
