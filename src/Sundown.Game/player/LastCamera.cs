using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The closing camera: it remembers a bone of the last enemy (child path 0 → 7 → 0 → 25 of the enemy's rig)
/// and, when all enemies are dead, looks at it with priority 60, above every other camera. It watches from a
/// free spot near the body, on the shooter's side where it can: a lens that touches nothing and a clear view of
/// the bone, so the fall is never hidden behind the bandit's cover or seen from inside a wall.
/// </summary>
public sealed class LastCamera : Behaviour
{
    private const int ClosingPriority = 60;

    private static readonly int[] BonePath = { 0, 7, 0, 25 };

    /// <summary>What the lens must stay out of and what may block the view (bodies included).</summary>
    public int spotMask = Physics.DefaultRaycastLayers;

    /// <summary>Radius of the sphere kept clear around the lens.</summary>
    public float lensRadius = 0.25f;

    /// <summary>Metres from the bone tried, nearest preferred last: far enough to keep a falling body in frame.</summary>
    public float[] spotDistances = { 3.4f, 2.6f, 4.4f };

    /// <summary>Metres above the bone tried.</summary>
    public float[] spotHeights = { 0.6f, 1.3f };

    /// <summary>Degrees from the shooter's side of the body, in the order tried.</summary>
    public float[] spotAngles = { 35f, -35f, 65f, -65f, 0f, 100f, -100f, 140f, -140f, 180f };

    private VirtualCamera? _camera;
    private Transform? _viewer;
    private Transform? _lastEnemyTransform;
    private Transform? _lastEnemyRoot;
    private Vector3[] _candidates = Array.Empty<Vector3>();

    /// <summary>The bone the camera will look at.</summary>
    public Transform? LastEnemyBone => _lastEnemyTransform;

    /// <summary>A free spot was found for the last showing (false: the first candidate was used).</summary>
    public bool FoundFreeSpot { get; private set; }

    protected override void Start()
    {
        _camera = GetComponent<VirtualCamera>();
        _viewer = _camera?.Follow;
        _candidates = CameraSpots.Ring(spotDistances, spotHeights, spotAngles);
        var bus = Managers.EventManager.Instance;
        bus.ONLastEnemy += ONLastEnemy;
        bus.ONAllEnemiesAreDead += ONAllEnemiesAreDead;
    }

    protected override void OnDestroy()
    {
        if (!Managers.EventManager.IsInitialized) return;
        var bus = Managers.EventManager.Instance;
        bus.ONLastEnemy -= ONLastEnemy;
        bus.ONAllEnemiesAreDead -= ONAllEnemiesAreDead;
    }

    private void ONLastEnemy(Transform lastEnemy)
    {
        _lastEnemyRoot = lastEnemy;
        _lastEnemyTransform = FindBone(lastEnemy);
    }

    private static Transform FindBone(Transform enemy)
    {
        var t = enemy;
        for (int i = 0; i < BonePath.Length; i++)
        {
            if (BonePath[i] >= t.ChildCount)
            {
                // A rig without the bone is a content fault; the enemy itself is the next best thing to frame.
                Log.Error($"{enemy.Name}: no look-at bone at child path 0/7/0/25 for the closing camera");
                return enemy;
            }
            t = t.GetChild(BonePath[i]);
        }
        return t;
    }

    private void ONAllEnemiesAreDead() => ShowBody();

    /// <summary>Goes live on the remembered bone from the best free spot near it.</summary>
    public void ShowBody()
    {
        if (_camera is null) return;
        _camera.LookAt = _lastEnemyTransform;
        if (_lastEnemyTransform is not null && IsAlive(_lastEnemyTransform))
        {
            var bone = _lastEnemyTransform.Position;
            var viewer = _viewer is not null && IsAlive(_viewer) ? _viewer.Position : Transform.Position;
            FoundFreeSpot = CameraSpots.TryFind(bone, viewer, _candidates, lensRadius, spotMask, _lastEnemyRoot, null, out var spot);
            _camera.Follow = null;
            Transform.Position = spot;
            Transform.LookAt(bone);
            _camera.ResetDamping();
        }
        _camera.Enabled = true;
        _camera.Priority = ClosingPriority;
    }
}
