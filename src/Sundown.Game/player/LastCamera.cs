using Sundown.Engine;

/// <summary>
/// The closing camera: it remembers a bone of the last enemy (child path 0 → 7 → 0 → 25 of the enemy's rig)
/// and, when all enemies are dead, looks at it with priority 60, above every other camera.
/// </summary>
public sealed class LastCamera : Behaviour
{
    private const int ClosingPriority = 60;

    private static readonly int[] BonePath = { 0, 7, 0, 25 };

    private VirtualCamera? _camera;
    private Transform? _lastEnemyTransform;

    /// <summary>The bone the camera will look at.</summary>
    public Transform? LastEnemyBone => _lastEnemyTransform;

    protected override void Start()
    {
        _camera = GetComponent<VirtualCamera>();
        var bus = Managers.EventManager.Instance;
        bus.ONLastEnemy += ONLastEnemy;
        bus.ONAllEnemiesAreDead += ONAllEnemiesAreDead;
    }

    private void ONLastEnemy(Transform lastEnemy) => _lastEnemyTransform = FindBone(lastEnemy);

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

    private void ONAllEnemiesAreDead()
    {
        if (_camera is null) return;
        _camera.LookAt = _lastEnemyTransform;
        _camera.Enabled = true;
        _camera.Priority = ClosingPriority;
    }
}
