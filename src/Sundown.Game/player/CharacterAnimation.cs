/*
 * Turns calls from the movement, shooting, health and clip-event code into parameter writes on the
 * animator of the player's model. The public setters go through Find, which looks the animator up
 * on first need and keeps it, so callers need no set-up order. While no animator can be found a
 * setter does nothing and reports nothing. SetDead and ReviveMe are a pair: they switch root
 * motion on and off around the death.
 */
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The player's animation layer: each game action is one write to the model's animator (root child 0).
/// Parameter names and layer indices are those of the player's animator controller.
/// </summary>
public sealed class CharacterAnimation : Behaviour
{
    private const int PistolLayer = 1;
    private const int BowLayer = 2;
    /// <summary>
    /// Each name is hashed once, when the type is initialised, so the setters pass an int and hash
    /// no string per call.
    /// </summary>
    private static readonly int IsMovingHash = Animator.StringToHash("IsMoving");
    private static readonly int MoveSpeedHash = Animator.StringToHash("MoveSpeed");
    private static readonly int TakeCoverHash = Animator.StringToHash("TakeCover");
    private static readonly int ShootSideHash = Animator.StringToHash("ShootSide");
    private static readonly int PistolShootHash = Animator.StringToHash("PistolShoot");
    private static readonly int ReloadPistolHash = Animator.StringToHash("ReloadPistol");
    private static readonly int DrawFromBackHash = Animator.StringToHash("DrawFromBack");
    private static readonly int DrawFromRightHash = Animator.StringToHash("DrawFromRight");
    private static readonly int UsingBowHash = Animator.StringToHash("UsingBow");
    private static readonly int AimingBowHash = Animator.StringToHash("AimingBow");
    private static readonly int IsDeadHash = Animator.StringToHash("IsDead");
    private static readonly int ReviveMeHash = Animator.StringToHash("ReviveMe");

    /// <summary>
    /// Null until Find succeeds. A failed lookup is not remembered, so the next write tries again.
    /// </summary>
    private Animator? _animator;

    internal Animator? ModelAnimator => Find();

    protected override void Awake() => Find();

    // Others may write before this component's own set-up has run (they set up in any order).
    private Animator? Find()
    {
        if (_animator is null && Transform.ChildCount > 0) _animator = Transform.GetChild(0).GetComponent<Animator>();
        return _animator;
    }

    public void SetMoving(bool isMoving) => Find()?.SetBool(IsMovingHash, isMoving);

    public void SetMoveSpeed(float speed) => Find()?.SetFloat(MoveSpeedHash, speed);

    public void SetTakeCover(bool onCover) => Find()?.SetBool(TakeCoverHash, onCover);

    /// <summary>"ShootSide": +1 lean right, −1 lean left, 0 behind cover (<paramref name="order"/> is unused).</summary>
    public void SetOnCoverToAction(int order, int side) => Find()?.SetInteger(ShootSideHash, side);

    public void SetCoverHashIdle() => Find()?.SetInteger(ShootSideHash, 0);

    public void SetPistolShoot() => Find()?.SetTrigger(PistolShootHash);

    public void SetReloadPistol() => Find()?.SetTrigger(ReloadPistolHash);

    public void SetDrawFromBack() => Find()?.SetTrigger(DrawFromBackHash);

    public void SetDrawFromRight() => Find()?.SetTrigger(DrawFromRightHash);

    public void SetUsingBow(bool isUsingBow) => Find()?.SetBool(UsingBowHash, isUsingBow);

    public void SetAimingBow(bool isAimingBow) => Find()?.SetBool(AimingBowHash, isAimingBow);

    public void SetDead()
    {
        var a = Find();
        if (a is null) return;
        // Root motion goes on first so the fall clip can carry the model; CharacterController puts
        // the model's local pose back on revival.
        a.ApplyRootMotion = true;
        a.SetBool(TakeCoverHash, true);
        a.SetTrigger(IsDeadHash);
    }

    public void ReviveMe()
    {
        var a = Find();
        if (a is null) return;
        a.ApplyRootMotion = false;
        // Death may come in the middle of a lean, so the side is cleared here. TakeCover stays
        // true from SetDead, which leaves the revived player in cover until GoToNextPoint clears
        // it.
        a.SetInteger(ShootSideHash, 0);
        a.SetTrigger(ReviveMeHash);
    }

    public void SetPistolLayer(float weight) => Find()?.SetLayerWeight(PistolLayer, weight);

    public void SetBowLayer(float weight) => Find()?.SetLayerWeight(BowLayer, weight);
}
