using Managers;
using Sundown.Engine;

/// <summary>
/// One of the player's two bows: the one carried on the back or the one in the hand. Until the bow is
/// unlocked (or the level is played with the bow alone) both are switched off for good. Taking the bow shows
/// the one in the hand and lets its string follow touches; putting it away swaps back. The bow in hand also
/// shows the wind of each arrow it looses.
/// </summary>
public sealed class BowController : Behaviour
{
    private const int MeshIndex = 0, StringIndex = 1, KnotIndex = 0, WindIndex = 1;

    /// <summary>This is the bow in the hand (else the one on the back).</summary>
    public bool onHand;

    /// <summary>A level fought with the bow alone: the bow is there even before it is unlocked.</summary>
    public bool bowOnlyLevel;

    public bool bowUnlocked;

    private GameObject? _bowMesh;
    private BowKnotController? _bowKnot;
    private ParticleSystem? _windEffect;

    public BowKnotController? Knot => _bowKnot;

    protected override void Start()
    {
        bowUnlocked = PrefKeys.BowUnlocked.Get() == 1 || bowOnlyLevel;
        if (!bowUnlocked)
        {
            GameObject.SetActive(false);
            return;
        }
        var t = Transform;
        _bowMesh = t.ChildCount > MeshIndex ? t.GetChild(MeshIndex).GameObject : null;
        EventManager.Instance.ONBowEquipped += ONEquipWeapon;
        if (!onHand) return;
        var mesh = _bowMesh?.Transform;
        if (mesh is not null && mesh.ChildCount > StringIndex && mesh.GetChild(StringIndex).ChildCount > KnotIndex)
            _bowKnot = mesh.GetChild(StringIndex).GetChild(KnotIndex).GetComponent<BowKnotController>();
        _windEffect = t.ChildCount > WindIndex ? t.GetChild(WindIndex).GetComponent<ParticleSystem>() : null;
        _bowMesh?.SetActive(false);
        EventManager.Instance.ONBowFired += ONBowFired;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        EventManager.Instance.ONBowEquipped -= ONEquipWeapon;
        EventManager.Instance.ONBowFired -= ONBowFired;
    }

    /// <summary>The bow taken into the hand (true) or put away.</summary>
    public void ONEquipWeapon(bool onHanded)
    {
        _bowMesh?.SetActive(onHanded == onHand);
        if (onHand) _bowKnot?.Enable(onHanded);
    }

    private void ONBowFired(int zone) => _windEffect?.Play(true);
}
