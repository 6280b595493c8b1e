using System.Numerics;
using Sundown.Engine;

/// <summary>A debugging aid for a character rig: the R key throws the rig into a ragdoll and back.</summary>
public sealed class RagdollToggle : Behaviour
{
    public Transform[] rs = Array.Empty<Transform>();
    public bool ragDollActivated;

    protected override void Start()
    {
        var all = new List<Transform>();
        GetComponentsInChildren(all);
        rs = all.ToArray();
        DisableRagdoll();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.R)) return;
        if (ragDollActivated) DisableRagdoll();
        else EnableRagdoll();
    }

    private void DisableRagdoll()
    {
        ragDollActivated = false;
        foreach (var t in rs)
        {
            if (!t.TryGetComponent<Rigidbody>(out var rb)) continue;
            rb.IsKinematic = true;
            rb.DetectCollisions = false;
        }
        SetDrivers(true);
    }

    private void EnableRagdoll()
    {
        ragDollActivated = true;
        var rng = Rng.Cosmetic;
        foreach (var t in rs)
        {
            if (!t.TryGetComponent<Rigidbody>(out var rb)) continue;
            rb.IsKinematic = false;
            rb.DetectCollisions = true;
            rb.Drag = 1f;
            int r = rng.Range(2000, 6000);
            rb.AddForceAtPosition((Vector3.UnitY + rng.InsideUnitSphere()) * r, Transform.Position);
        }
        SetDrivers(false);
    }

    // The animator and the navigation agent drive the rig while it is not a ragdoll.
    private void SetDrivers(bool enabled)
    {
        if (TryGetComponent<Animator>(out var animator)) animator.Enabled = enabled;
        if (TryGetComponent<NavMeshAgent>(out var agent)) agent.Enabled = enabled;
    }
}
