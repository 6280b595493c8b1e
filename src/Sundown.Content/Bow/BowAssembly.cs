using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Engine;

namespace Sundown.Content.Bow;

/// <summary>
/// The player's bow rig: a bow controller on the carried bow, the quiver and the bow in hand; the string's
/// grip point on the drawn bow with the wind of a loosed arrow; the arrow meshes the draw clip swaps (the one
/// pulled from the quiver is marked fake, the nocked one is not); and the flying arrow with its trail under
/// the aim pivot.
/// </summary>
public static class BowAssembly
{
    /// <summary>Seconds to draw the string fully.</summary>
    public const float PullDuration = 0.6f;

    /// <summary>Seconds of an arrow's flight.</summary>
    public const float ArrowFlightTime = 0.45f;

    private const float TrailWidth = 0.03f;

    /// <summary>How the drawn bow sits in the left fist: upright along the line of the aim at full draw, its
    /// top canted out to the right the way an archer cants it, so the upper limb shows past the shoulder in
    /// the aiming view.</summary>
    public static readonly Vector3 GripEuler = new(346.5f, 256f, 309f);

    public static void Attach(PlayerCharacter pc, bool bowOnly)
    {
        pc.BowInHand.LocalRotation = Quat.Euler(GripEuler.X, GripEuler.Y, GripEuler.Z);
        Bow(pc.BowOnBack, onHand: false, bowOnly);
        Bow(pc.BowInHand, onHand: true, bowOnly);
        // The quiver goes with the bow: a locked bow leaves no empty quiver on the back.
        if (pc.BowOnBack.Parent?.Find("Quiver") is { } quiver) Bow(quiver, onHand: false, bowOnly);

        var str = pc.BowInHand.GetChild(0).GetChild(1);
        var knot = str.GetChild(0);
        knot.GameObject.AddComponent<BowKnotController>().pullDuration = PullDuration;
        var wind = Effects.Wind(pc.BowInHand.GetChild(1).GameObject);
        wind.Looping = false;
        wind.Duration = 0.2f;
        if (knot.Find("NockedArrow") is { } nocked) nocked.GameObject.AddComponent<ArrowMesh>();

        // The arrow pulled from the quiver: drawn only between the draw clip's two arrow cues.
        pc.ArrowInHand.GameObject.SetActive(true);
        var fake = pc.ArrowInHand.GameObject.AddComponent<ArrowMesh>();
        fake.fakeArrow = true;
        if (pc.ArrowInHand.GetComponent<MeshRenderer>() is { } hand) hand.Enabled = false;

        var projectile = pc.ArrowProjectile;
        projectile.GameObject.AddComponent<ArrowProjectile>().moveDuration = ArrowFlightTime;
        projectile.GetChild(0).GameObject.AddComponent<ArrowMesh>();
        Effects.Trail(projectile.GetChild(2).GameObject, TrailWidth);
    }

    private static void Bow(Transform t, bool onHand, bool bowOnly)
    {
        var bow = t.GameObject.AddComponent<BowController>();
        bow.onHand = onHand;
        bow.bowOnlyLevel = bowOnly;
    }
}
