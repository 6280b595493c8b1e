using System.Numerics;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// Switches an enemy's skeleton from animation to physics at death: the bone colliders stop being triggers, the
/// bone bodies fall under gravity, the hit bone is thrown up and away from the camera, and two seconds later the
/// corpse is frozen and its colliders switched off so it no longer blocks or takes shots.
/// </summary>
public sealed class EnemyRagdoll : Behaviour
{
    private const float ImpulseStrength = 90f;

    /// <summary>An older model keeps its skeleton root under child 0 of the model instead of child 7.</summary>
    public bool oldCharacter;

    [SerializeField] private Vector3 _torqueVector = new(1f, 0.5f, 0.5f);

    private EnemyAnimation? _animation;
    private Transform? _rootBone;
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    private Camera? _camera;
    private bool _isActive;

    public bool IsActive => _isActive;
    public Vector3 TorqueVector => _torqueVector;
    public Transform? RootBone => _rootBone;
    public IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    protected override void Start() => CacheComponents();

    public void CacheComponents()
    {
        _animation = GetComponent<EnemyAnimation>();
        var model = Transform.GetChild(0);
        var skeletonParent = oldCharacter ? model : model.GetChild(7);
        _rootBone = skeletonParent.GetChild(0);
        _rigidbodies.Clear();
        _colliders.Clear();
        _rootBone.GetComponentsInChildren(_rigidbodies);
        _rootBone.GetComponentsInChildren(_colliders);
        _camera = Camera.Main;
    }

    public void ActivateRagdoll(Rigidbody? hitBody)
    {
        if (_rootBone is null) CacheComponents();
        _isActive = true;
        _animation?.DeActivateAnimator();
        var cameraPosition = (_camera is not null && IsAlive(_camera) ? _camera : Camera.Main)?.Transform.Position;
        var d = cameraPosition is { } c ? EnemyDirection.Normalized(Transform.Position - c) : Vector3.Zero;
        // Colliders and bodies pair by index in content; walking each list on its own gives the same result and
        // survives a rig where they do not.
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].IsTrigger = false;
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            _rigidbodies[i].IsKinematic = false;
            _rigidbodies[i].UseGravity = true;
        }
        // Always thrown upward, whatever the camera's height: only the horizontal part of d is used.
        hitBody?.AddForce(new Vector3(d.X * ImpulseStrength, ImpulseStrength, d.Z * ImpulseStrength), ForceMode.Impulse);
        Invoke(nameof(DisableColliders), 2f);
    }

    public void DisableColliders()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            _rigidbodies[i].UseGravity = false;
            _rigidbodies[i].IsKinematic = true;
        }
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Enabled = false;
    }
}
