using System.Numerics;
using Sundown.Engine;

/// <summary>Keeps a world-space label turned to the main camera.</summary>
public sealed class FaceCamera : Behaviour
{
    private Transform? _cameraTransform;

    protected override void Start() => _cameraTransform = Camera.Main?.Transform;

    protected override void Update()
    {
        if (_cameraTransform is not null) Transform.LookAt(_cameraTransform.Position, Vector3.UnitY);
    }
}
