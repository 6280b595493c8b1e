/*
 * Drives aiming and firing through flags that event handlers and delayed calls set and Update
 * reads each frame. Reaching an action point allows aiming; a press then starts the pull and
 * schedules SetCanShoot, which hands the pulled pose to the steering and arms the shot. A release
 * cancels that call, fires if armed, stops the steering and schedules CameraDelay. Steered angles,
 * breath sway and recoil are stored apart and summed only when the pose is written, so neither
 * offset shifts the player's aim. Start records the rest pose and subscribes the handlers that
 * OnDestroy removes.
 */
using System.Collections;
using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// Turns the aim pivot (the point of view of the aiming camera). A press first pulls the pivot toward the
/// current target for 0.75 s (assisted aim); after that the drag steers pitch and yaw through a smoothing
/// filter, with breath sway and recoil added on top; the release fires through <see cref="CharacterShoot"/>
/// and the pivot returns to its rest pose 0.75 s later.
/// </summary>
public sealed class CharacterAim : Behaviour
{
    /// <summary>
    /// Also the hold needed to arm a shot, since a release before this time cancels the pending
    /// SetCanShoot.
    /// </summary>
    private const float AssistTime = 0.75f;
    private const float ResetDelay = 0.75f;
    private const float TargetLookupDelay = 0.5f;
    /// <summary>
    /// Share of the remaining turn closed per second: at 60 frames a second, 15 / 60 closes a
    /// quarter of it each frame.
    /// </summary>
    private const float AssistTurnRate = 15f;
    // The target transform stands at the enemy's feet; the pull aims half a metre under it.
    private static readonly Vector3 AssistDrop = new(0f, 0.5f, 0f);

    /// <summary>Height above the target transform that the assisted pull aims at (before the half-metre drop).
    /// Our enemies' transforms stand at their feet, so content raises the pull to the chest.</summary>
    public float targetAimHeight;

    /// <summary>Degrees per unit of pointer movement: x scales vertical movement into pitch, y horizontal into yaw.</summary>
    public Vector2 m_sensitivity = new(0.6f, 0.6f);

    /// <summary>Smoothing times in seconds for pitch (x) and yaw (y).</summary>
    public Vector2 m_smooth = new(0.14f, 0.14f);

    /// <summary>
    /// Peak sway per axis in degrees, before the breath multiplier; Update adds only x and y to the
    /// pose.
    /// </summary>
    public Vector3 breathSwayAmount = new(0.6f, 0.6f, 0f);
    /// <summary>Angular speed of the sway per axis, radians per second.</summary>
    public Vector3 breathSwaySpeed;
    public float breathStabilizeSpeed = 2f;
    public float catchBreathSpeed = 3f;
    public float breathSwaySmoothSpeed = 1f;
    public float resetSpeed = 6f;

    /// <summary>
    /// Peak kick in degrees, x for pitch and y for yaw, before the random scaling in RecoilRoutine.
    /// </summary>
    public Vector3 rotationRecoil;
    public float rotationRandomizationFactor;

    public bool isMoving;

    [SerializeField] private float _breathMaxHoldTime = 7f;

    private Quaternion _startRotation = Quaternion.Identity;
    private Vector2 _targetAngle;
    private float _smoothedX, _smoothedY;
    /// <summary>
    /// Velocities that SmoothDamp carries from one frame to the next, one per axis, so they must
    /// outlive the call.
    /// </summary>
    private float _refX, _refY;
    private bool _canRotate;

    private bool _breathSwayActive;
    private Vector3 _targetBreathSway;
    private Vector3 _targetBreathSwaySmoothed;
    /// <summary>
    /// Copy of the configured speed, needed because BreathSway lowers the public field during a
    /// hold and restores it from here at the gasp.
    /// </summary>
    private float _breathSwaySmoothSpeedOriginal;
    private bool _holdingBreath;
    private float _breathHoldTimer;
    private float _breathMultiplier = 1f;

    private Vector3 _recoilFinalEuler;
    private Coroutine? _recoilRoutine;

    private CharacterShoot? _characterShoot;
    private bool _canAim;
    private bool _isReloading;
    private bool _isDead;
    /// <summary>
    /// Nothing clears this once EndAiming has set it, so presses and Update stay blocked for the
    /// life of the component.
    /// </summary>
    private bool _levelEnded;
    private bool _canShoot;

    private Transform? _nextTarget;
    private int _nextTargetIndex;
    private bool _canRotateToTarget;

    internal bool CanShoot => _canShoot;
    internal bool CanRotate => _canRotate;
    internal bool IsDead => _isDead;
    internal Transform? NextTarget => _nextTarget;

    protected override void Start()
    {
        _startRotation = Transform.LocalRotation;
        // The shooting component is looked for on the third child only; without it the field stays
        // null and a release fires nothing.
        _characterShoot = Transform.ChildCount > 2 ? Transform.GetChild(2).GetComponent<CharacterShoot>() : null;
        _breathSwayActive = true;
        TakeCurrentAngles();
        _breathSwaySmoothSpeedOriginal = breathSwaySmoothSpeed;
        Invoke(nameof(TargetDelay), TargetLookupDelay);
        RegisterEvents();
        _canRotate = true;
    }

    protected override void OnDestroy() => UnregisterEvents();

    /// <summary>
    /// Each subscription here needs its match in UnregisterEvents, or the bus would go on calling a
    /// destroyed component.
    /// </summary>
    private void RegisterEvents()
    {
        var events = EventManager.Instance;
        events.ONPointerDown += ONPointerDown;
        events.ONPointerUp += ONPointerUp;
        events.ONActionPoint += ONActionPoint;
        events.ONPlayerReloading += ONPlayerReloading;
        events.ONGamePause += ONGamePause;
        events.ONDuelCompleted += ONDuelCompleted;
        events.ONMissionBriefing += ONMissionBriefing;
        events.ONEnemyGotKilled += ONEnemyGotKilled;
        events.ONLevelStart += ONLevelStart;
        events.ONAimDownSight += ONAimDownSight;
    }

    private void UnregisterEvents()
    {
        // Instance is read only while the bus is initialized, as it may already be gone during
        // teardown.
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONPointerDown -= ONPointerDown;
        events.ONPointerUp -= ONPointerUp;
        events.ONActionPoint -= ONActionPoint;
        events.ONPlayerReloading -= ONPlayerReloading;
        events.ONGamePause -= ONGamePause;
        events.ONDuelCompleted -= ONDuelCompleted;
        events.ONMissionBriefing -= ONMissionBriefing;
        events.ONEnemyGotKilled -= ONEnemyGotKilled;
        events.ONLevelStart -= ONLevelStart;
        events.ONAimDownSight -= ONAimDownSight;
    }

    // ---- called by other components ----------------------------------------------------------

    public void SetDead()
    {
        // Drops all delayed calls, so a press already under way cannot arm a shot after death.
        // ReviveMe clears only the flag and does not reschedule them.
        CancelInvoke();
        _isDead = true;
    }

    public void ReviveMe() => _isDead = false;

    /// <summary>
    /// Replaces whatever sensitivity was configured; ONLevelStart calls it, so the configured value
    /// lasts only until then.
    /// </summary>
    public void SetHandlingLevel() => m_sensitivity = new Vector2(0.12f, 0.12f);

    public void HoldingBreath(bool isHolding)
    {
        _holdingBreath = isHolding;
        // Clearing the timer gives the next hold its full time.
        if (!isHolding) _breathHoldTimer = 0f;
    }

    public void Recoil()
    {
        // Stops the kick in progress so that a single routine writes the recoil offset at a time.
        if (_recoilRoutine is not null) StopCoroutine(_recoilRoutine);
        _recoilRoutine = StartCoroutine(RecoilRoutine());
    }

    public void ONSniperHeadShot()
    {
        // Steering is off during the tweens because Update would overwrite the local rotation; it
        // returns at 0.6 s, after both.
        _canRotate = false;
        Tween.RotateBy(Transform, -Vector3.UnitX, 5f, 0.1f).SetEase(Ease.OutQuad);
        Tween.RotateBy(Transform, Vector3.UnitX, 5f, 0.5f).SetEase(Ease.OutQuad);
        Invoke(nameof(ReleaseRotation), 0.6f);
    }

    // ---- timed follow-ups ---------------------------------------------------------------------

    public void TargetDelay() => _nextTarget = TargetData.GetCameraTargetTransform(0);

    public void SetCanShoot()
    {
        // The pull must end before the angles are taken, so that steering carries on from the
        // pulled pose without a jump.
        _canRotateToTarget = false;
        TakeCurrentAngles();
        _canRotate = true;
        _canShoot = true;
    }

    public void CameraDelay() => Transform.LocalRotation = _startRotation;

    public void ReleaseRotation() => _canRotate = true;

    // ---- bus handlers -------------------------------------------------------------------------

    private void ONPointerDown(Vector2 mousePosition)
    {
        if (!_canAim || _isReloading || _isDead || _levelEnded || isMoving) return;
        _canRotateToTarget = true;
        Invoke(nameof(SetCanShoot), AssistTime);
    }

    private void ONPointerUp()
    {
        // Comes before the guard so that a release while reloading, dead or moving still cancels
        // the arming.
        CancelInvoke(nameof(SetCanShoot));
        if (_isReloading || _isDead || isMoving) return;
        if (_canShoot)
        {
            _characterShoot?.Shoot();
            _canShoot = false;
        }
        // With steering off, Update does not write the steered pose over the rest pose that
        // CameraDelay sets.
        _canRotate = false;
        Invoke(nameof(CameraDelay), ResetDelay);
    }

    private void ONActionPoint(bool onPoint)
    {
        if (!onPoint)
        {
            _canAim = false;
            isMoving = true;
            _canRotate = false;
            return;
        }
        _canAim = true;
        isMoving = false;
        _canRotateToTarget = false;
        // The pivot may have moved since the angles were last stored, so the filter is restarted
        // from its actual pose.
        TakeCurrentAngles();
    }

    private void ONPlayerReloading(bool isReloading) => _isReloading = isReloading;

    private void ONGamePause(bool isPaused) => _canRotate = !isPaused;

    private void ONDuelCompleted(int points) => EndAiming();

    private void ONMissionBriefing(int[] results) => EndAiming();

    private void ONEnemyGotKilled(bool isBoss, int id, Vector3 position)
    {
        // Counts kills, whichever enemy died: TargetDelay looked up index 0, the first kill looks
        // up 1, the second 2.
        _nextTargetIndex++;
        _nextTarget = TargetData.GetCameraTargetTransform(_nextTargetIndex);
    }

    private void ONLevelStart() => SetHandlingLevel();

    private void ONAimDownSight(bool isAiming) { }

    private void EndAiming()
    {
        _canRotate = false;
        _levelEnded = true;
    }

    // ---- frame --------------------------------------------------------------------------------

    protected override void Update()
    {
        if (_isDead || _levelEnded) return;
        // Runs before the steering check, so the pull works while steering is still off after an
        // earlier release.
        if (_canRotateToTarget) PullTowardTarget();
        if (!_canRotate) return;

        float dt = Time.DeltaTime;
        if (Input.GetMouseButton(0))
        {
            float dx = Input.GetAxis("Mouse X");
            float dy = Input.GetAxis("Mouse Y");
            // Vertical movement is subtracted: at sensitivity 0.12, a movement of +2 lowers the
            // target pitch by 0.24 degrees.
            _targetAngle.X += -dy * m_sensitivity.X;
            _targetAngle.Y += dx * m_sensitivity.Y;
            _smoothedX = Mathf.SmoothDamp(_smoothedX, _targetAngle.X, ref _refX, m_smooth.X, dt);
            _smoothedY = Mathf.SmoothDamp(_smoothedY, _targetAngle.Y, ref _refY, m_smooth.Y, dt);
        }

        BreathSway(dt);

        float pitch = _smoothedX + _targetBreathSwaySmoothed.X + _recoilFinalEuler.X;
        float yaw = _smoothedY + _targetBreathSwaySmoothed.Y + _recoilFinalEuler.Y;
        Transform.LocalRotation = Quat.Euler(pitch, yaw, 0f);
    }

    private void PullTowardTarget()
    {
        // There is no target until the delayed lookup has run, and one may die during the pull;
        // the pivot then keeps its pose.
        if (!IsAlive(_nextTarget)) return;
        // With a targetAimHeight of 1.4, the aim point is 1.4 - 0.5 = 0.9 m above the target's
        // transform.
        var aimAt = _nextTarget!.Position + new Vector3(0f, targetAimHeight, 0f) - AssistDrop;
        var d = Vec3.NormalizedOrZero(aimAt - Transform.Position);
        var look = Quat.LookRotation(d, Vector3.UnitY);
        // The cap at 1 stops a frame longer than 1/15 s from turning past the target.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(AssistTurnRate * Time.DeltaTime, 1f));
    }

    private void BreathSway(float dt)
    {
        if (!_breathSwayActive)
        {
            _targetBreathSway = Vec3.MoveTowards(_targetBreathSway, Vector3.Zero, resetSpeed * dt);
            return;
        }
        float t = Time.TimeSinceStart;
        // An amount of 0.6 swings between -0.6 and 0.6 degrees, or 1.8 either way at the gasp's
        // multiplier of 3; an axis with zero speed does not sway.
        _targetBreathSway = _breathMultiplier * new Vector3(
            breathSwayAmount.X * MathF.Sin(t * breathSwaySpeed.X),
            breathSwayAmount.Y * MathF.Sin(t * breathSwaySpeed.Y),
            breathSwayAmount.Z * MathF.Sin(t * breathSwaySpeed.Z));

        bool stillHolding = false;
        if (_holdingBreath)
        {
            _breathHoldTimer += dt;
            if (_breathHoldTimer > _breathMaxHoldTime)
            {
                // Held too long: the shooter gasps and the sway comes back three times as strong.
                _holdingBreath = false;
                _breathHoldTimer = 0f;
                _breathMultiplier = 3f;
                breathSwaySmoothSpeed = _breathSwaySmoothSpeedOriginal;
            }
            // A lower follow speed makes the visible sway lag and so steadies the aim: at the
            // default rate of 2, going from 1 to 0.1 takes 0.45 s.
            breathSwaySmoothSpeed = Mathf.MoveTowards(breathSwaySmoothSpeed, 0.1f, breathStabilizeSpeed * dt);
            stillHolding = _holdingBreath;
        }
        // Recovery waits while breath is held; at the default rate of 3 per second, going from 3
        // back to 1 takes about 0.67 s.
        if (!stillHolding && _breathMultiplier > 1f)
            _breathMultiplier = Mathf.MoveTowards(_breathMultiplier, 1f, catchBreathSpeed * dt);

        // Closes part of the gap each frame, 1/60 of it at speed 1 and 60 frames a second; the
        // clamp prevents overshoot in long frames.
        _targetBreathSwaySmoothed += (_targetBreathSway - _targetBreathSwaySmoothed) * Mathf.Clamp01(dt * breathSwaySmoothSpeed);
    }

    private IEnumerator RecoilRoutine()
    {
        // One random factor scales the whole vector, keeping the kick's direction: a factor of 0.2
        // gives 0.8 to 1.2 times rotationRecoil.
        float r = Rng.Gameplay.Range(-rotationRandomizationFactor, rotationRandomizationFactor);
        var peak = rotationRecoil * (1f + r);
        const float kick = 0.15f, back = 0.5f;
        float c = 0f;
        while (c <= kick)
        {
            _recoilFinalEuler = peak * Mathf.Clamp01(Easings.QuadEaseOut(c, 0f, 1f, kick));
            c += Time.DeltaTime;
            yield return null;
        }
        c = 0f;
        while (c <= back)
        {
            // Equals peak times one minus the eased progress, so the return is fast at first:
            // halfway, at 0.25 s, a quarter of the kick is left.
            _recoilFinalEuler = peak + (Vector3.Zero - peak) * Mathf.Clamp01(Easings.QuadEaseOut(c, 0f, 1f, back));
            c += Time.DeltaTime;
            yield return null;
        }
        _recoilRoutine = null;
    }

    private void TakeCurrentAngles()
    {
        var e = Transform.LocalEulerAngles;
        // Target and smoothed angles get the same values, leaving the filter no distance to cover
        // and so no drift from older angles.
        _targetAngle = new Vector2(e.X, e.Y);
        _smoothedX = e.X;
        _smoothedY = e.Y;
    }
}
