using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The revolver skins side by side (one child per skin, in shop order): all hidden at set-up, then the saved
/// choice is announced 0.05 s later, once every skin listens.
/// </summary>
public sealed class WeaponParent : Behaviour
{
    private const float AnnounceDelay = 0.05f;

    public Transform[] pistols = Array.Empty<Transform>();

    /// <summary>This set announces the saved choice to the level. A character with a second set (the drawn
    /// revolver, asleep until first drawn) clears this on it: that set shows the saved choice itself when it
    /// wakes, and both follow every later change, so the level hears the choice once.</summary>
    public bool announceChoice = true;

    protected override void Start()
    {
        pistols = new Transform[Transform.ChildCount];
        for (int i = 0; i < pistols.Length; i++)
        {
            pistols[i] = Transform.GetChild(i);
            pistols[i].LocalScale = Vector3.Zero;
        }
        if (announceChoice)
        {
            Invoke(nameof(SetWeaponOnStart), AnnounceDelay);
            return;
        }
        int chosen = PrefKeys.WeaponSelected.Get();
        if (chosen >= 0 && chosen < pistols.Length && pistols[chosen].GetComponent<Weapon>() is { } weapon)
            pistols[chosen].LocalScale = weapon.GetInitialScale();
    }

    public void SetWeaponOnStart() => Managers.EventManager.Instance.OnONWeaponChange(PrefKeys.WeaponSelected.Get());
}
