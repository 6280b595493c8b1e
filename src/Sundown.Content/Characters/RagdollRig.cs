using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// Switches a character between animation and physics. On: the animator lets go, the bone colliders stop
/// being triggers, the bodies go dynamic with gravity and the impulse (see <see cref="AwayFrom"/>) throws the
/// body; <see cref="freezeAfter"/> seconds later the corpse freezes where it lies (kinematic, and its colliders
/// off when <see cref="disableCollidersWhenFrozen"/>). Off: bodies kinematic, colliders triggers again, the
/// animator takes the bones back.
/// </summary>
public sealed class RagdollRig : Behaviour
{
    public Animator? animator;
    public Rigidbody[] bodies = Array.Empty<Rigidbody>();
    public Collider[] colliders = Array.Empty<Collider>();

    /// <summary>The body the impulse goes to (the chest).</summary>
    public Rigidbody? impulseBody;

    public float freezeAfter = 2f;
    public bool disableCollidersWhenFrozen = true;

    public bool IsRagdoll { get; private set; }

    public bool IsFrozen { get; private set; }

    /// <summary>Collects the bodies and colliders under <paramref name="skeletonRoot"/> (hierarchy order, paired).</summary>
    public void Setup(Animator anim, Transform skeletonRoot, Rigidbody impulseTarget)
    {
        animator = anim;
        var bs = new List<Rigidbody>();
        skeletonRoot.GameObject.GetComponentsInChildren(bs, true);
        bodies = bs.ToArray();
        colliders = new Collider[bodies.Length];
        for (int i = 0; i < bodies.Length; i++) colliders[i] = bodies[i].GetComponent<Collider>()!;
        impulseBody = impulseTarget;
    }

    /// <summary>The death throw: up and away from the viewer, whatever the height difference.</summary>
    public static Vector3 AwayFrom(Vector3 bodyPosition, Vector3 viewerPosition, float strength = 90f)
    {
        var d = bodyPosition - viewerPosition;
        d = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
        return new Vector3(d.X * strength, strength, d.Z * strength);
    }

    public void SetRagdoll(bool on, Vector3 impulse)
    {
        CancelInvoke(nameof(Freeze));
        IsFrozen = false;
        IsRagdoll = on;
        if (on)
        {
            if (animator is not null) animator.Enabled = false;
            for (int i = 0; i < bodies.Length; i++)
            {
                colliders[i].Enabled = true;
                colliders[i].IsTrigger = false;
                bodies[i].IsKinematic = false;
                bodies[i].UseGravity = true;
            }
            impulseBody?.AddForce(impulse, ForceMode.Impulse);
            if (freezeAfter > 0f) Invoke(nameof(Freeze), freezeAfter);
            return;
        }
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].IsKinematic = true;
            bodies[i].UseGravity = false;
            colliders[i].Enabled = true;
            colliders[i].IsTrigger = true;
        }
        if (animator is not null) animator.Enabled = true;
    }

    /// <summary>Holds the corpse in the pose it reached.</summary>
    public void Freeze()
    {
        IsFrozen = true;
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].UseGravity = false;
            bodies[i].IsKinematic = true;
            if (disableCollidersWhenFrozen) colliders[i].Enabled = false;
        }
    }
}
