using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Scenes.Sandbox;

/// <summary>
/// Development patrol: sends the character's navigation agent back and forth between its waypoints and drives
/// the model's animator the way the enemy movement does: "IsMoving" while under way, "MoveSpeed" following
/// the agent's speed (so arriving eases the run down to idle), "OnAlarm" for a run; a pause at each point.
/// </summary>
public sealed class SandboxWalker : Behaviour
{
    public Vector3[] waypoints = Array.Empty<Vector3>();
    public float speed = 0.9f;
    public bool running;
    public float pause = 1.5f;

    private Animator? _animator;
    private NavMeshAgent? _agent;
    private int _next;
    private float _waitLeft;
    private bool _moving;

    protected override void Start()
    {
        _animator = Transform.GetChild(0).GetComponent<Animator>();
        _agent = GetComponent<NavMeshAgent>();
        _animator?.SetBool("OnAlarm", running);
        if (_agent is not null)
        {
            _agent.Speed = speed;
            _agent.Acceleration = running ? 8f : 2f;
            _agent.AngularSpeed = 300f;
        }
        _waitLeft = pause * 0.5f;
    }

    protected override void Update()
    {
        if (waypoints.Length == 0 || _animator is null || _agent is null) return;
        float moveSpeed = Math.Clamp(_agent.Velocity.Length() / MathF.Max(0.01f, speed), 0f, 1f);
        _animator.SetFloat("MoveSpeed", moveSpeed);
        if (_waitLeft > 0f)
        {
            _waitLeft -= Time.DeltaTime;
            if (_waitLeft <= 0f)
            {
                _agent.SetDestination(waypoints[_next]);
                _moving = true;
                _animator.SetBool("IsMoving", true);
            }
            return;
        }
        if (!_moving) return;
        var to = waypoints[_next] - Transform.Position;
        to.Y = 0f;
        // Arrival as the game's movement tests it: within about 0.55 m.
        if (to.LengthSquared() > 0.3f) return;
        _moving = false;
        _agent.Velocity = Vector3.Zero;
        _animator.SetBool("IsMoving", false);
        _next = (_next + 1) % waypoints.Length;
        _waitLeft = pause;
    }
}
