using Sundown.Engine;

/// <summary>
/// The level's route markers: its children, in order, are the player's cover points; on a boss level its
/// children 3, 4 and 5 are also the boss's hiding spots. Registered when the level is created.
/// </summary>
public sealed class TargetSetter : Behaviour
{
    private const int FirstHidingSpot = 3;
    private const int HidingSpotCount = 3;

    public bool isBossLevel;

    protected override void Awake()
    {
        SetPlayerTargetPoints();
        if (isBossLevel) SetBossHidingPoints();
    }

    /// <summary>The route: every child in child order.</summary>
    public void SetPlayerTargetPoints()
    {
        var points = new List<Transform>(Transform.ChildCount);
        for (int i = 0; i < Transform.ChildCount; i++) points.Add(Transform.GetChild(i));
        TargetData.SetTargetPoints(points);
    }

    /// <summary>The boss's three hiding spots: children 3, 4 and 5 (they stay route points too).</summary>
    public void SetBossHidingPoints()
    {
        if (Transform.ChildCount < FirstHidingSpot + HidingSpotCount)
        {
            Log.Error($"{Name}: a boss level needs {FirstHidingSpot + HidingSpotCount} route points for its hiding spots, it has {Transform.ChildCount}");
            return;
        }
        var spots = new Transform[HidingSpotCount];
        for (int i = 0; i < HidingSpotCount; i++) spots[i] = Transform.GetChild(FirstHidingSpot + i);
        TargetData.InitHidingSpots(spots);
    }
}
