using Sundown.Engine;

/// <summary>
/// One arrow model of the bow rig. The draw clip's events show the marked ("fake") ones first, the arrow
/// pulled from the quiver, then swap them for the unmarked ones, the arrow on the string.
/// </summary>
public sealed class ArrowMesh : Behaviour
{
    /// <summary>Shown first by the draw animation, swapped for the unmarked meshes later.</summary>
    public bool fakeArrow;

    private MeshRenderer? _meshRenderer;

    public bool FakeArrow => fakeArrow;

    /// <summary>The mesh is drawn.</summary>
    public bool IsShown => Renderer() is { Enabled: true };

    /// <summary>Shows or hides the mesh.</summary>
    public void ActivateMesh(bool isActive)
    {
        if (Renderer() is { } r) r.Enabled = isActive;
    }

    // Found on first use as well as at set-up: the draw may swap meshes on an object that has not woken yet.
    private MeshRenderer? Renderer() => _meshRenderer ??= GetComponent<MeshRenderer>();

    protected override void Awake() => _meshRenderer = GetComponent<MeshRenderer>();
}
