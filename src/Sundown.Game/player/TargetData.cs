using Sundown.Engine;

/// <summary>
/// The level's shared targeting registry: the player's route of cover points, the enemies that serve as aim
/// targets (one slot per enemy, registered by the enemy master) and the boss hiding spots. Static, like the
/// level it describes; each level's writers replace the contents, and a finished run clears them.
/// </summary>
public static class TargetData
{
    private static List<Transform> _targetPointList = new();
    private static int _pointIndex = -1;
    private static Transform?[]? _cameraTargetGroupArray;
    private static ThirdPerson.EnemyController?[]? _targetEnemies;
    private static Transform? _currentTarget;
    private static Transform[]? _bossHidingspots;

    static TargetData() => Runtime.RunEnded += Clear;

    /// <summary>Replaces the route with a copy of <paramref name="points"/>.</summary>
    public static void SetTargetPoints(List<Transform> points)
    {
        _targetPointList = new List<Transform>(points);
        _pointIndex = -1;
    }

    public static int GetCoverPointCount() => _targetPointList.Count;

    /// <summary>The next cover point of the route.</summary>
    public static Transform GetNextCoverPoint()
    {
        _pointIndex++;
        return _targetPointList[_pointIndex];
    }

    public static void InitGroupArray(int enemyCount)
    {
        _cameraTargetGroupArray = new Transform?[enemyCount];
        _targetEnemies = new ThirdPerson.EnemyController?[enemyCount];
    }

    public static void SetCameraTargetTransform(int index, Transform target, ThirdPerson.EnemyController enemy)
    {
        if (_cameraTargetGroupArray is null || _targetEnemies is null)
        {
            Log.Info("Array is null");
            return;
        }
        _cameraTargetGroupArray[index] = target;
        _targetEnemies[index] = enemy;
    }

    /// <summary>The first living enemy in registration order; when all are dead, the slot at
    /// <paramref name="index"/> clamped to the last one.</summary>
    public static Transform? GetCameraTargetTransform(int index)
    {
        if (_targetEnemies is null || _cameraTargetGroupArray is null || _cameraTargetGroupArray.Length == 0) return null;
        for (int i = 0; i < _targetEnemies.Length; i++)
        {
            var enemy = _targetEnemies[i];
            if (enemy is not null && !enemy.IsDead)
            {
                _currentTarget = enemy.Transform;
                return _currentTarget;
            }
        }
        return _cameraTargetGroupArray[Math.Min(index, _cameraTargetGroupArray.Length - 1)];
    }

    public static Transform? GetCurrentTarget() => _currentTarget;

    public static int GetCoverPointAmount() => _cameraTargetGroupArray?.Length ?? 0;

    public static void InitHidingSpots(Transform[] points) => _bossHidingspots = points;

    public static Transform[]? GetHidingSpots() => _bossHidingspots;

    /// <summary>Forgets everything (a run ended).</summary>
    public static void Clear()
    {
        _targetPointList = new List<Transform>();
        _pointIndex = -1;
        _cameraTargetGroupArray = null;
        _targetEnemies = null;
        _currentTarget = null;
        _bossHidingspots = null;
    }
}
