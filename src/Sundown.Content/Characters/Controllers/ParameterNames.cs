/*
 * Holds the animator parameter names and player layer indexes as compile-time constants, so that
 * the code writing a parameter and the controller declaring it share one spelling. The values are
 * compiled into whatever uses them, so an assembly that refers to them must be rebuilt after a
 * change.
 */
namespace Sundown.Content.Characters.Controllers;

/// <summary>The animator parameter names the game's animation components write.</summary>
public static class ParameterNames
{
    public const string IsMoving = "IsMoving";
    public const string MoveSpeed = "MoveSpeed";
    public const string TakeCover = "TakeCover";
    public const string ShootSide = "ShootSide";
    public const string PistolShoot = "PistolShoot";
    public const string ReloadPistol = "ReloadPistol";
    public const string DrawFromBack = "DrawFromBack";
    public const string DrawFromRight = "DrawFromRight";
    public const string UsingBow = "UsingBow";
    public const string AimingBow = "AimingBow";
    public const string IsDead = "IsDead";
    public const string ReviveMe = "ReviveMe";

    public const string PlayerShot = "PlayerShot";
    public const string IsStatic = "IsStatic";
    public const string IsTalking = "IsTalking";
    public const string OnAlarm = "OnAlarm";
    public const string GotHit = "GotHit";
    public const string Revive = "Revive";
    public const string CycleOffset = "CycleOffset";
    public const string ShowOff = "ShowOff";

    /// <summary>Layers of the player's controller, by index.</summary>
    public const int BaseLayer = 0;
    /// <summary>
    /// Indexes follow the order of the layers in the player's controller, counted from zero; moving
    /// a layer there means renumbering here.
    /// </summary>
    public const int RevolverLayer = 1;
    public const int BowLayer = 2;
}
