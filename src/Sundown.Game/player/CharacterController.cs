using System.Numerics;
using Managers;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// Remembers the player's pose at each action point and puts it back on revival, then revives the aim,
/// movement, health and animation, in that order.
/// </summary>
public sealed class CharacterController : Behaviour
{
    private CharacterAim? _aim;
    private CharacterMovement? _movement;
    private CharacterHealth? _health;
    private CharacterAnimation? _animation;
    private Transform? _model;
    private Vector3 _deathPosition;
    private Quaternion _deathRotation = Quaternion.Identity;
    private Vector3 _modelDeathPosition;
    private Quaternion _modelDeathRotation = Quaternion.Identity;

    protected override void Start()
    {
        _aim = GetComponentInChildren<CharacterAim>(true);
        _movement = GetComponent<CharacterMovement>();
        _health = GetComponent<CharacterHealth>();
        _animation = GetComponent<CharacterAnimation>();
        _model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        // A death before the first action point revives where the player started, not at the world origin.
        RememberPose();
        var events = EventManager.Instance;
        events.ONPlayerIsRevived += ONPlayerIsRevived;
        events.ONActionPoint += ONActionPoint;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONPlayerIsRevived -= ONPlayerIsRevived;
        events.ONActionPoint -= ONActionPoint;
    }

    /// <summary>Nothing to do: the pose was taken at the last action point.</summary>
    public void SetDead() { }

    private void ONActionPoint(bool onPoint)
    {
        if (onPoint) RememberPose();
    }

    private void RememberPose()
    {
        _deathPosition = Transform.Position;
        _deathRotation = Transform.Rotation;
        if (_model is null) return;
        _modelDeathPosition = _model.LocalPosition;
        _modelDeathRotation = _model.LocalRotation;
    }

    private void ONPlayerIsRevived()
    {
        Transform.Position = _deathPosition;
        Transform.Rotation = _deathRotation;
        if (_model is not null)
        {
            _model.LocalPosition = _modelDeathPosition;
            _model.LocalRotation = _modelDeathRotation;
        }
        _aim?.ReviveMe();
        _movement?.ReviveMe();
        _health?.ReviveMe();
        _animation?.ReviveMe();
    }
}
