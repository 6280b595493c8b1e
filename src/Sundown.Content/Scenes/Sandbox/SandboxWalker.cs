using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Scenes.Sandbox;

/// <summary>
/// Development stand-in for a navigation agent: walks or runs a character root along its waypoints, turning
/// as it goes, and drives the model's animator the way the enemy movement does ("IsMoving", "MoveSpeed" eased
/// down on arrival, "OnAlarm" for a run), pausing at each point.
/// </summary>
public sealed class SandboxWalker : Behaviour
{
    public Vector3[] waypoints = Array.Empty<Vector3>();
    public float speed = 0.9f;
    public bool running;
    public float pause = 1.5f;
    public float turnRate = 6f;

    private Animator? _animator;
    private int _next;
    private float _waitLeft;
    private float _moveSpeed;

    protected override void Start()
    {
        _animator = Transform.GetChild(0).GetComponent<Animator>();
        _animator?.SetBool("OnAlarm", running);
        _waitLeft = pause * 0.5f;
    }

    protected override void Update()
    {
        if (waypoints.Length == 0 || _animator is null) return;
        float dt = Time.DeltaTime;
        if (_waitLeft > 0f)
        {
            _waitLeft -= dt;
            _moveSpeed = MathF.Max(0f, _moveSpeed - dt * 4f);
            _animator.SetFloat("MoveSpeed", _moveSpeed);
            if (_moveSpeed <= 0f) _animator.SetBool("IsMoving", false);
            return;
        }
        var target = waypoints[_next];
        var to = target - Transform.Position;
        to.Y = 0f;
        float dist = to.Length();
        if (dist < 0.15f)
        {
            _next = (_next + 1) % waypoints.Length;
            _waitLeft = pause;
            return;
        }
        var dir = to / dist;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quat.LookRotation(dir), MathF.Min(1f, turnRate * dt));
        // Start moving only once roughly facing the way, as the agents do.
        float facing = Vector3.Dot(Transform.Forward, dir);
        if (facing < 0.7f) return;
        _moveSpeed = MathF.Min(1f, _moveSpeed + dt * 3f);
        _animator.SetBool("IsMoving", true);
        _animator.SetFloat("MoveSpeed", _moveSpeed);
        Transform.Position += dir * MathF.Min(dist, speed * _moveSpeed * dt);
    }
}
