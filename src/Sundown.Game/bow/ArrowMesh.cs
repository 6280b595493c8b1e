using System.Numerics;
using Sundown.Engine;

/// <summary>
/// One arrow model of the bow rig. Placeholder of the bow's own work: the draw animation's events already
/// swap the marked ("fake") meshes for the others through it.
/// </summary>
public sealed class ArrowMesh : Behaviour
{
    /// <summary>Shown first by the draw animation, swapped for the unmarked meshes later.</summary>
    public bool fakeArrow;

    public bool FakeArrow => fakeArrow;

    /// <summary>Shows or hides the mesh.</summary>
    public void ActivateMesh(bool isActive)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = isActive;
    }
}
