using Sundown.Engine;

/// <summary>
/// The ammunition display: revolver cylinders (its children, each a <see cref="Chamber"/>) showing the
/// "AMMO" bullets, six to a cylinder. It follows the shot and reload events only; the gun's own count lives in
/// the shooting component. The last shown cylinder is used first.
/// </summary>
public sealed class AmmoHolder : Behaviour
{
    private const int DefaultAmmo = 6;
    private const int BulletsPerChamber = 6;
    private const int MaxChambersWithRemainder = 3;
    private const float ActivateDelay = 0.2f;
    private const float ReloadCaptionDelay = 0.2f;

    public int maxAmmo;
    public int currentAmmo;

    /// <summary>The cylinders, in child order.</summary>
    public List<Chamber> chambers = new();

    /// <summary>How many cylinders are shown.</summary>
    public int activeChambers;

    /// <summary>The cylinder that loses the next bullet.</summary>
    public int chamberIndex;

    public bool isDuelLevel;
    public bool isBowOnly;

    private RoutinePool<AmmoReload>? _reloads;

    protected override void Start()
    {
        maxAmmo = currentAmmo = PrefKeys.Ammo.Get(DefaultAmmo);
        _ = Reloads;
        chambers.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).TryGetComponent(out Chamber chamber)) chambers.Add(chamber);
        if (isBowOnly)
        {
            GameObject.SetActive(false);
            return;
        }
        Invoke(nameof(ActivateChambers), ActivateDelay);
        var bus = Managers.EventManager.Instance;
        bus.ONBulletShot += ReduceAmmoCount;
        bus.ONPlayerReloadStarted += StartReloading;
        bus.ONPlayerIsRevived += ONPlayerIsRevived;
        EventHandler.Instance.OnChamberSwitch += Switch;
    }

    /// <summary>Shows the cylinders "AMMO" needs: with a remainder, full ones and one partly filled (three at
    /// most); otherwise one full cylinder per six bullets (a duel level drops the remainder).</summary>
    public void ActivateChambers()
    {
        int r = maxAmmo % BulletsPerChamber;
        if (r > 0 && !isDuelLevel)
        {
            int n = Math.Min(maxAmmo / BulletsPerChamber + 1, MaxChambersWithRemainder);
            for (int i = 0; i < n - 1; i++) Show(i, BulletsPerChamber);
            Show(n - 1, r);
        }
        else if (maxAmmo >= BulletsPerChamber)
        {
            int n = maxAmmo / BulletsPerChamber;
            for (int i = 0; i < n; i++) Show(i, BulletsPerChamber);
        }
        chamberIndex = activeChambers - 1;
    }

    private void Show(int index, int bullets)
    {
        if (index >= chambers.Count)
        {
            Log.Warning($"{Name}: {bullets} bullets need cylinder {index + 1}, but the display has {chambers.Count}");
            return;
        }
        var chamber = chambers[index];
        if (chamber.TryGetComponent(out Image image)) image.Enabled = true;
        chamber.ActivateBullets(bullets);
        activeChambers++;
    }

    private void ReduceAmmoCount(int actionZone)
    {
        // No cylinder shown (a duel level under six bullets): nothing to empty.
        if (activeChambers == 0) return;
        chambers[chamberIndex].ShotAction();
        currentAmmo -= 1;
        if (currentAmmo <= 0) Invoke(nameof(Reload), ReloadCaptionDelay);
    }

    private void Reload() => EventHandler.Instance.ONOnOutOfAmmo();

    private void Switch()
    {
        if (chamberIndex > 0) chamberIndex -= 1;
    }

    private void StartReloading() => StartCoroutine(Reloads.Rent());

    // A revival during a reload may start the next one before the first has ended: each takes its own routine.
    private RoutinePool<AmmoReload> Reloads => _reloads ??= new RoutinePool<AmmoReload>(() => new AmmoReload(this)).Prepare(1);

    /// <summary>Starts cylinder <paramref name="i"/>'s reload; returns the seconds it takes to show its six icons.</summary>
    internal float ReloadChamber(int i)
    {
        var chamber = chambers[i];
        chamber.StartCoroutine(chamber.ReloadRoutine());
        return BulletsPerChamber * chamber.bulletDelay;
    }

    internal void ReloadDone()
    {
        chamberIndex = activeChambers - 1;
        currentAmmo = maxAmmo;
        EventHandler.Instance.ONOnReloadComplete();
    }

    private void ONPlayerIsRevived()
    {
        for (int i = 0; i < activeChambers; i++)
        {
            var chamber = chambers[i];
            chamber.bulletDelay = 0f;
            chamber.StartCoroutine(chamber.ReloadRoutine());
        }
        chamberIndex = activeChambers - 1;
        currentAmmo = maxAmmo;
    }
}
