using System.Numerics;
using Sundown.Engine;

/// <summary>One revolver skin model under a <see cref="WeaponParent"/>: shown at its own scale exactly when its
/// index is chosen, else scaled to zero (so its components keep running).</summary>
public sealed class Weapon : Behaviour
{
    public int weaponIndex;
    public Vector3 initialScale = Vector3.One;

    protected override void Awake() => initialScale = Transform.LocalScale;

    protected override void Start()
    {
        weaponIndex = Transform.GetSiblingIndex();
        Managers.EventManager.Instance.OnWeaponChange += OnWeaponChange;
    }

    public Vector3 GetInitialScale() => initialScale;

    private void OnWeaponChange(int index) => Transform.LocalScale = index == weaponIndex ? initialScale : Vector3.Zero;
}
