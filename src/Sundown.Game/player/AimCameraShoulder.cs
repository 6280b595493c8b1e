using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Keeps the over-the-shoulder aim view beside the hero's head, never behind it: the camera's sideways offset is
/// measured from the head in the aim pivot's frame, on the side the hero leans to (the other one when a wall
/// stands there). However far the pivot turns, even back over the hero's shoulder, the head stays at the
/// edge of the view and the sight line runs past it.
/// </summary>
public sealed class AimCameraShoulder : Behaviour
{
    /// <summary>The hero's head bone.</summary>
    public Transform? head;

    /// <summary>Metres between the head and the camera, across the view.</summary>
    public float clearance = 0.6f;

    /// <summary>What counts as a wall for the side choice.</summary>
    public int obstacleMask = Physics.DefaultRaycastLayers;

    public float probeRadius = 0.2f;

    /// <summary>Seconds to swing to the other shoulder while the view is live.</summary>
    public float sideTime = 0.25f;

    private const float NegligibleResidual = 4.60517f;

    private VirtualCamera? _camera;
    private CharacterMovement? _movement;
    private Vector3 _baseOffset;
    private float _x;
    private bool _placed;

    /// <summary>+1 over the right shoulder, −1 over the left, as chosen in the last frame.</summary>
    public int Side { get; private set; } = 1;

    protected override void Start()
    {
        _camera = GetComponent<VirtualCamera>();
        _movement = GetComponentInParent<CharacterMovement>();
        if (_camera is not null) _baseOffset = _camera.FollowOffset;
    }

    protected override void LateUpdate()
    {
        var cam = _camera;
        if (cam is null || head is null || !IsAlive(head)) return;
        var pivot = cam.Follow;
        if (pivot is null || !IsAlive(pivot)) return;

        float headX = pivot.InverseTransformPoint(head.Position).X;
        int side = _movement is null || _movement.ShootFromRight ? 1 : -1;
        if (Blocked(pivot, headX + side * clearance) && !Blocked(pivot, headX - side * clearance)) side = -side;
        Side = side;
        float wanted = headX + side * clearance;

        float dt = Time.DeltaTime;
        if (!_placed || !cam.IsLive || sideTime <= 0f) _x = wanted;
        else if (dt > 0f) _x += (wanted - _x) * (1f - MathF.Exp(-NegligibleResidual * dt / sideTime));
        _placed = true;
        cam.FollowOffset = new Vector3(_x, _baseOffset.Y, _baseOffset.Z);
    }

    private bool Blocked(Transform pivot, float x)
    {
        var from = pivot.Position;
        var to = pivot.TransformPoint(new Vector3(x, _baseOffset.Y, _baseOffset.Z));
        var d = to - from;
        float length = d.Length();
        return length > 1e-3f && Physics.SphereCast(from, probeRadius, d / length, out _, length, obstacleMask);
    }
}
