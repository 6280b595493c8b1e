using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The arrow that flies from the bow to the point under the screen centre. At rest it waits hidden under the
/// aim pivot; sent, it leaves its parent, shows its mesh and trail and eases out to the point over
/// <see cref="moveDuration"/>, turning to its flight line; then it hides, rejoins the pivot and half a second
/// later is back at its start pose. The damage is the shooter's business, not the flight's.
/// </summary>
public sealed class ArrowProjectile : Behaviour
{
    private const float TurnRate = 8f;
    private const float ResetDelayTime = 0.5f;
    private const int MeshIndex = 0, TrailIndex = 2;

    /// <summary>Flight time in seconds.</summary>
    public float moveDuration = 0.5f;

    private Quaternion _startRotation;
    private Vector3 _startPosition = new(0f, 0f, 0.4f);
    private Transform? _parent;
    private ArrowMesh? _arrowMesh;
    private TrailRenderer? _trail;
    private bool _canRotate;
    private Vector3 _direction;
    private TweenHandle _flight;

    /// <summary>Out of its parent and on its way.</summary>
    public bool IsFlying => _canRotate;

    public Vector3 Direction => _direction;

    protected override void Start()
    {
        _startRotation = Transform.LocalRotation;
        _startPosition = Transform.LocalPosition;
        _parent = Transform.Parent;
        var t = Transform;
        _arrowMesh = t.ChildCount > MeshIndex ? t.GetChild(MeshIndex).GetComponent<ArrowMesh>() : null;
        _trail = t.ChildCount > TrailIndex ? t.GetChild(TrailIndex).GetComponent<TrailRenderer>() : null;
    }

    /// <summary>Sends the arrow to a world point.</summary>
    public void GoToPosition(Vector3 position)
    {
        // A second arrow before the first has landed starts from the bow again.
        CancelInvoke();
        _flight.Kill();
        if (_parent is not null && Transform.Parent != _parent) Transform.SetParent(_parent, true);
        Transform.LocalRotation = _startRotation;
        Transform.LocalPosition = _startPosition;
        var toTarget = position - Transform.Position;
        float length = toTarget.Length();
        _direction = length > 1e-5f ? toTarget / length : Vector3.Zero;
        ShowMesh(true);
        Transform.SetParent(null, true);
        if (_trail is not null)
        {
            _trail.Clear();
            _trail.Emitting = true;
        }
        Utilities.VibrateController.VibrateSingleNope();
        Managers.AudioManager.Instance.PlayBowWindfSfx();
        _flight = Tween.Move(Transform, position, moveDuration).SetEase(Ease.OutExpo);
        _canRotate = true;
        Invoke(nameof(ResetPosition), moveDuration);
    }

    protected override void Update()
    {
        if (!_canRotate || _direction == Vector3.Zero) return;
        var look = Quat.LookRotation(_direction);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(TurnRate * Time.DeltaTime, 0f, 1f));
    }

    public void ResetPosition()
    {
        _canRotate = false;
        if (_parent is not null) Transform.SetParent(_parent, true);
        ShowMesh(false);
        if (_trail is not null) _trail.Emitting = false;
        Invoke(nameof(ResetDelay), ResetDelayTime);
    }

    public void ResetDelay()
    {
        Transform.LocalRotation = _startRotation;
        Transform.LocalPosition = _startPosition;
    }

    // The resting arrow's object stays switched off as well, so the draw clip's arrow swap, which shows every
    // unmarked arrow of the rig, never shows this one under the pivot.
    private void ShowMesh(bool show)
    {
        if (_arrowMesh is null) return;
        if (show) _arrowMesh.GameObject.SetActive(true);
        _arrowMesh.ActivateMesh(show);
        if (!show) _arrowMesh.GameObject.SetActive(false);
    }
}
