using Managers;
using Sundown.Engine;

/// <summary>The player model's duel animation events: the draw's hand-on-revolver cue swaps the holstered and
/// the drawn revolver.</summary>
public sealed class AnimationEventsDuel : Behaviour
{
    private bool _revolverEquipped;

    public bool RevolverEquipped => _revolverEquipped;

    public void EquipPistol()
    {
        _revolverEquipped = !_revolverEquipped;
        EventManager.Instance.OnONEquipWeapon(_revolverEquipped);
    }
}
