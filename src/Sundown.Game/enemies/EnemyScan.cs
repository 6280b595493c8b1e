using Sundown.Engine;
using ThirdPerson;

/// <summary>
/// Looks around an enemy for a dead comrade a few times a second; finding one alarms the enemy once, as if
/// the player had shot from its zone.
/// </summary>
public sealed class EnemyScan : Behaviour
{
    // Room for the enemy's own hit zones, which always surround its scan point, plus a few others.
    private const int ResultCapacity = 16;

    public LayerMask enemyLayer;
    public float scanRadius;

    [SerializeField] private float _scanFrequency = 0.2f;

    private Transform? _scanPoint;
    private float _nextScan;
    private bool _canScan;
    private EnemyController? _enemyController;
    private readonly Collider[] _results = new Collider[ResultCapacity];

    public bool CanScan => _canScan;

    protected override void Start()
    {
        _enemyController = GetComponent<EnemyController>();
        _scanPoint = Transform.GetChild(Transform.ChildCount - 1);
        _canScan = true;
        _nextScan = Time.TimeSinceStart + _scanFrequency;
    }

    protected override void Update()
    {
        if (!_canScan || Time.TimeSinceStart < _nextScan || _scanPoint is null) return;
        _nextScan = Time.TimeSinceStart + _scanFrequency;
        var zone = FirstOtherZone();
        if (zone is null || !zone.IsDead) return;
        Invoke(nameof(ReactionDelay), Rng.Gameplay.Range(0.4f, 0.85f));
        _canScan = false;
    }

    /// <summary>The first hit zone in the sphere that belongs to another enemy. The enemy's own zones are
    /// skipped: they are always inside its sphere and would otherwise hide the comrade lying next to it.</summary>
    private EnemyBodyZone? FirstOtherZone()
    {
        // With no dead zone near, whichever zone the query found first would be a living one.
        if (!FallenZones.AnyMayTouch(_scanPoint!.Position, scanRadius)) return null;
        int n = Physics.OverlapSphereNonAlloc(_scanPoint!.Position, scanRadius, _results, enemyLayer,
            QueryTriggerInteraction.Collide);
        EnemyBodyZone? found = null;
        for (int i = 0; i < n; i++)
        {
            var c = _results[i];
            _results[i] = null!;
            if (found is not null || c.Transform.IsChildOf(Transform)) continue;
            found = c.GetComponent<EnemyBodyZone>();
        }
        return found;
    }

    private void ReactionDelay() => _enemyController?.ShotReactionDelay();
}
