using Sundown.Engine;

/// <summary>An icon that spins about its own z axis while it is enabled, from upright each time.</summary>
public sealed class IconRotation : Behaviour
{
    public float rotationSpeed = 90f;

    private bool _canRotate;

    protected override void OnEnable()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        _canRotate = true;
    }

    protected override void OnDisable() => _canRotate = false;

    protected override void Update()
    {
        if (_canRotate) Transform.Rotate(System.Numerics.Vector3.UnitZ, rotationSpeed * Time.DeltaTime);
    }
}
