using Sundown.Engine;

/// <summary>
/// One revolver cylinder of the ammunition display: its children are six bullet icons. A shot turns the
/// cylinder 60° and hides the next icon; an emptied cylinder hands over to the one before it; a reload turns
/// it back and shows the icons one by one.
/// </summary>
public sealed class Chamber : Behaviour
{
    private const int MaxBullets = 6;

    /// <summary>Seconds between two icons during a reload (0 after a revival: instant).</summary>
    public float bulletDelay = 0.08f;

    /// <summary>Seconds of the cylinder's turn.</summary>
    public float chamberRotationTime = 0.2f;

    /// <summary>The cylinder's target z rotation; 0 when full.</summary>
    public float rotation;

    /// <summary>Index of the last icon in use (bullet count − 1, at most 5).</summary>
    public int activeBullets;

    private RectTransform? _chamber;
    private GameObject[] _bullets = Array.Empty<GameObject>();
    private int _bulletIndex;
    private WaitForSeconds? _bulletWait;
    private RoutinePool<ChamberReload>? _reloads;

    /// <summary>The icon that hides with the next shot.</summary>
    public int BulletIndex => _bulletIndex;

    protected override void Awake()
    {
        _chamber = GetComponent<RectTransform>();
        _bullets = new GameObject[Transform.ChildCount];
        for (int i = 0; i < _bullets.Length; i++) _bullets[i] = Transform.GetChild(i).GameObject;
        _bulletWait = new WaitForSeconds(bulletDelay);
        _ = Reloads;
    }

    /// <summary>Shows the first <paramref name="count"/> icons (six at most).</summary>
    public void ActivateBullets(int count)
    {
        int shown = Math.Min(Math.Min(count, MaxBullets), _bullets.Length);
        for (int i = 0; i < shown; i++) _bullets[i].SetActive(true);
        activeBullets = count < MaxBullets ? count - 1 : MaxBullets - 1;
    }

    /// <summary>One shot from this cylinder.</summary>
    public void ShotAction()
    {
        rotation -= 60f;
        TurnTo(rotation);
        if (_bulletIndex < _bullets.Length) _bullets[_bulletIndex].SetActive(false);
        if (_bulletIndex >= activeBullets) EventHandler.Instance.ONOnChamberSwitch();
        else _bulletIndex += 1;
    }

    /// <summary>Turns the cylinder back and shows its icons one by one.</summary>
    public System.Collections.IEnumerator ReloadRoutine() => Reloads.Rent();

    // A revival may refill the cylinder while a reload still runs: each run takes its own routine.
    private RoutinePool<ChamberReload> Reloads => _reloads ??= new RoutinePool<ChamberReload>(() => new ChamberReload(this)).Prepare(1);

    internal void TurnBack()
    {
        rotation = 0f;
        TurnTo(rotation);
    }

    /// <summary>Shows icon <paramref name="i"/> of a reload; false once the loaded ones are all shown.</summary>
    internal bool ShowReloadedBullet(int i)
    {
        if (i > activeBullets || i >= _bullets.Length) return false;
        _bullets[i].SetActive(true);
        return true;
    }

    /// <summary>The wait before a reload's next icon; none when there is no delay (a revival refills at once).</summary>
    internal WaitForSeconds? ReloadWait()
    {
        if (bulletDelay <= 0f) return null;
        _bulletWait!.Seconds = bulletDelay;
        return _bulletWait;
    }

    internal void ReloadDone() => _bulletIndex = 0;

    private void TurnTo(float degrees)
    {
        if (_chamber is null) return;
        // A quick second shot takes over the turn from where the first one has got to.
        Tween.Kill(_chamber.Transform);
        Tween.RotateZ(_chamber.Transform, degrees, chamberRotationTime).SetEase(Ease.OutQuad);
    }
}
