using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The final-bullet rig: when the level's last enemy is hit, a bullet (or arrow) model flies from the player's
/// muzzle to the hit point for two seconds under its own cameras, with the slow-motion sound; on arrival the
/// shooter applies the damage. The slow motion is staged: game time runs at normal speed.
/// </summary>
public sealed class Bullet : Behaviour
{
    private const float FlightTime = 2f;
    private const float CameraSwitchTime = 1.25f;
    private const int LivePriority = 50;
    private const int RestPriority = 5;

    public VirtualCamera? bulletCam;
    public VirtualCamera? cinematicCam;
    public TrailRenderer?[] bulletTrails = Array.Empty<TrailRenderer?>();
    public ParticleSystem? bulletWindParticle;
    public ParticleSystem? bulletCircleParticle;
    public ParticleSystem? bulletSparkParticle;

    /// <summary>Spin of the flying model about its own forward axis, degrees per second.</summary>
    public float rotateSpeed = 720f;

    /// <summary>The model spins (never cleared: it spins on while hidden).</summary>
    public bool isActive;

    /// <summary>What the watching camera's lens stays out of and what may block its view (bodies included).</summary>
    public int cameraSpotMask = Physics.DefaultRaycastLayers;

    public float cameraLensRadius = 0.25f;

    /// <summary>Where the watching camera may wait for the bullet, around the hit point (metres and degrees from
    /// the shooter's side of the line of fire, in the order tried).</summary>
    public float[] spotDistances = { 2.6f, 3.4f, 1.9f };
    public float[] spotHeights = { 0.35f, 0.9f, -0.2f };
    public float[] spotAngles = { 55f, -55f, 35f, -35f, 80f, -80f, 110f, -110f };

    /// <summary>Places for the chasing camera behind the bullet (rig axes), in the order tried: the first whose
    /// lens stays clear along the whole chase is used. When none is, the watching camera takes over at once.</summary>
    public Vector3[] chaseOffsets = { new(0f, 0.03f, -0.35f) };

    /// <summary>Metres past the muzzle the flight starts: a camera right behind the muzzle would sit in the
    /// hero's gun arm.</summary>
    public float muzzleLead = 0.45f;

    private Transform? _bulletObject;
    private Transform? _arrowObject;
    private ParticleSystem? _arrowWindParticle;
    private ParticleSystem? _arrowCircleParticle;
    private ParticleSystem? _arrowSparkParticle;
    private readonly TrailRenderer?[] _arrowTrails = new TrailRenderer?[3];
    private Transform? _finalBulletPoint;
    private bool _isUsingBow;
    private Transform? _cinematicSpot;
    private Vector3[] _spotCandidates = Array.Empty<Vector3>();

    internal Transform? FinalBulletPoint => _finalBulletPoint;

    protected override void Start()
    {
        var t = Transform;
        bulletCam = ChildComponent<VirtualCamera>(t, 1);
        cinematicCam = ChildComponent<VirtualCamera>(t, 2);
        _bulletObject = t.ChildCount > 0 ? t.GetChild(0) : null;
        _arrowObject = t.ChildCount > 3 ? t.GetChild(3) : null;
        if (_bulletObject is not null)
        {
            // Every child before the three effects carries a trail.
            int trails = Math.Max(0, _bulletObject.ChildCount - 3);
            bulletTrails = new TrailRenderer?[trails];
            for (int i = 0; i < trails; i++) bulletTrails[i] = ChildComponent<TrailRenderer>(_bulletObject, i);
            bulletWindParticle = ChildComponent<ParticleSystem>(_bulletObject, 2);
            bulletCircleParticle = ChildComponent<ParticleSystem>(_bulletObject, 3);
            bulletSparkParticle = ChildComponent<ParticleSystem>(_bulletObject, 4);
        }
        if (_arrowObject is not null)
        {
            for (int i = 0; i < _arrowTrails.Length; i++) _arrowTrails[i] = ChildComponent<TrailRenderer>(_arrowObject, i);
            _arrowWindParticle = ChildComponent<ParticleSystem>(_arrowObject, 3);
            _arrowCircleParticle = ChildComponent<ParticleSystem>(_arrowObject, 4);
            _arrowSparkParticle = ChildComponent<ParticleSystem>(_arrowObject, 5);
        }
        SetTrails(bulletTrails, false);
        SetTrails(_arrowTrails, false);
        // The watching camera waits at a fixed place near the target instead of riding beside the bullet,
        // which swept it through whatever stood beside the line of fire.
        _spotCandidates = CameraSpots.Ring(spotDistances, spotHeights, spotAngles);
        _cinematicSpot = new GameObject("FinalBulletCameraSpot").Transform;
        if (cinematicCam is not null)
        {
            cinematicCam.Follow = _cinematicSpot;
            cinematicCam.FollowSpace = FollowSpaceWorld;
            cinematicCam.FollowOffset = Vector3.Zero;
        }

        var events = EventManager.Instance;
        events.ONSendFinalBulletPoint += ONSendFinalBulletPoint;
        events.ONShotLastBullet += MoveToTarget;
        events.ONWeaponSwitch += ONWeaponSwitch;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONSendFinalBulletPoint -= ONSendFinalBulletPoint;
        events.ONShotLastBullet -= MoveToTarget;
        events.ONWeaponSwitch -= ONWeaponSwitch;
    }

    private const CameraFollowSpace FollowSpaceWorld = CameraFollowSpace.World;

    /// <summary>Where the watching camera waits during the last part of the flight.</summary>
    public Vector3 CinematicSpot => _cinematicSpot?.Position ?? Vector3.Zero;

    /// <summary>The last flight found a free spot for the watching camera.</summary>
    public bool FoundFreeSpot { get; private set; }

    /// <summary>The chasing camera rides the last flight (false: the line of fire was too close to something).</summary>
    public bool ChaseClear { get; private set; }

    // The rig already looks down the line of fire.
    private bool PlaceChaseCamera(Vector3 from, Vector3 target)
    {
        if (bulletCam is null) return false;
        var t = Transform;
        var along = (target - from) * (CameraSwitchTime / FlightTime);
        float length = along.Length();
        for (int i = 0; i < chaseOffsets.Length; i++)
        {
            var start = t.TransformPoint(chaseOffsets[i]);
            if (!CameraSpots.IsFree(start, cameraLensRadius, cameraSpotMask)) continue;
            if (length > 1e-3f && Physics.SphereCast(start, cameraLensRadius, along / length, out _, length, cameraSpotMask,
                    QueryTriggerInteraction.Collide)) continue;
            bulletCam.Transform.LocalPosition = chaseOffsets[i];
            return true;
        }
        return false;
    }

    private void PlaceCinematicCamera(Vector3 from, Vector3 target)
    {
        if (_cinematicSpot is null) return;
        // It sees the bullet from where it takes over and the hit point itself (the ray ends on the body).
        var handover = Vector3.Lerp(from, target, CameraSwitchTime / FlightTime);
        FoundFreeSpot = CameraSpots.TryFind(target, from, _spotCandidates, cameraLensRadius, cameraSpotMask, null, handover,
            out var spot, HitPointSlack);
        _cinematicSpot.Position = spot;
        cinematicCam?.ResetDamping();
    }

    private const float HitPointSlack = 0.3f;

    private void ONSendFinalBulletPoint(Transform bulletPoint) => _finalBulletPoint = bulletPoint;

    private void ONWeaponSwitch() => _isUsingBow = !_isUsingBow;

    /// <summary>Flies the model from the muzzle to <paramref name="position"/>.</summary>
    public void MoveToTarget(Vector3 position)
    {
        var t = Transform;
        if (IsAlive(_finalBulletPoint))
        {
            var muzzle = _finalBulletPoint!.Position;
            var line = position - muzzle;
            float length = line.Length();
            t.Position = length > 3f * muzzleLead ? muzzle + line * (muzzleLead / length) : muzzle;
        }
        EventManager.Instance.OnONSlowMotionActive(true);
        AudioManager.Instance.PlaySlowMotionSfx();
        isActive = true;
        PlaceCinematicCamera(t.Position, position);
        t.LookAt(position);
        ChaseClear = PlaceChaseCamera(t.Position, position);
        var model = FlyingModel();
        model?.GameObject.SetActive(true);
        PlayEffects(true);
        SetTrails(_isUsingBow ? _arrowTrails : bulletTrails, true);
        Tween.Move(t, position, FlightTime).SetTarget(this);
        Invoke(nameof(DisableBullet), FlightTime);
        if (bulletCam is not null && ChaseClear)
        {
            bulletCam.GameObject.SetActive(true);
            bulletCam.Priority = LivePriority;
            Invoke(nameof(SwitchCamera), CameraSwitchTime);
        }
        else SwitchCamera();
    }

    protected override void Update()
    {
        if (!isActive) return;
        var model = FlyingModel();
        model?.Rotate(Vector3.UnitZ, rotateSpeed * Time.DeltaTime);
    }

    public void SwitchCamera()
    {
        if (bulletCam is not null) bulletCam.Priority = RestPriority;
        if (cinematicCam is not null)
        {
            cinematicCam.GameObject.SetActive(true);
            cinematicCam.Priority = LivePriority;
        }
        bulletCam?.GameObject.SetActive(false);
    }

    public void DisableBullet()
    {
        EventManager.Instance.OnONSlowMotionActive(false);
        var audio = AudioManager.Instance;
        audio.NormalizeMusicPitch();
        audio.PlayBloodSplashSfx();
        EventManager.Instance.OnONLastBulletOnTarget();
        SetTrails(_isUsingBow ? _arrowTrails : bulletTrails, false);
        FlyingModel()?.GameObject.SetActive(false);
        PlayEffects(false);
        if (cinematicCam is not null)
        {
            cinematicCam.Priority = RestPriority;
            cinematicCam.GameObject.SetActive(false);
        }
    }

    private Transform? FlyingModel() => _isUsingBow ? _arrowObject : _bulletObject;

    private void PlayEffects(bool play)
    {
        Play(_isUsingBow ? _arrowWindParticle : bulletWindParticle, play);
        Play(_isUsingBow ? _arrowCircleParticle : bulletCircleParticle, play);
        Play(_isUsingBow ? _arrowSparkParticle : bulletSparkParticle, play);
    }

    private static void Play(ParticleSystem? effect, bool play)
    {
        if (effect is null) return;
        if (play) effect.Play();
        else effect.Stop();
    }

    private static void SetTrails(TrailRenderer?[] trails, bool on)
    {
        for (int i = 0; i < trails.Length; i++)
            if (trails[i] is { } trail) trail.Emitting = on;
    }

    private static T? ChildComponent<T>(Transform parent, int index) where T : class =>
        index < parent.ChildCount ? parent.GetChild(index).GetComponent<T>() : null;
}
