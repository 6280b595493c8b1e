using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Scenes.Sandbox;

/// <summary>R drops the character as a ragdoll, thrown away from the camera; R again stands it up.</summary>
public sealed class SandboxRagdollKey : Behaviour
{
    private RagdollRig? _rig;

    protected override void Start() => _rig = GetComponent<RagdollRig>();

    protected override void Update()
    {
        if (_rig is null || !Input.GetKeyDown(KeyCode.R)) return;
        var cam = Camera.Main;
        var from = cam is null ? Transform.Position - Transform.Forward : cam.Transform.Position;
        _rig.SetRagdoll(!_rig.IsRagdoll, RagdollRig.AwayFrom(Transform.Position, from));
    }
}
