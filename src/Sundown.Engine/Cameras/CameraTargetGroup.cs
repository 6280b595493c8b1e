namespace Sundown.Engine;

/// <summary>
/// A set of transforms a virtual camera frames together. Each member has a weight (how strongly it pulls the
/// centre; 0 leaves it out) and a radius (how much room it needs). Every frame, before the cameras, the camera
/// system moves this object's transform to the weighted centre, so a camera can follow or look at the group
/// like any target. Keep the group's object outside its members' ancestry: moving it would move them too.
/// </summary>
public sealed class CameraTargetGroup : Behaviour
{
    [SerializeField] private List<Transform?> _targets = new();
    [SerializeField] private List<float> _weights = new();
    [SerializeField] private List<float> _radii = new();

    /// <summary>The weighted centre found in the last update.</summary>
    public Vector3 Centre { get; private set; }

    /// <summary>Radius of a sphere about <see cref="Centre"/> that holds every weighted member with its radius.</summary>
    public float Radius { get; private set; }

    /// <summary>No member with a live target and a positive weight.</summary>
    public bool IsEmpty { get; private set; } = true;

    public int MemberCount => _targets.Count;

    /// <summary>Adds a member and returns its index.</summary>
    public int AddMember(Transform? target, float weight = 1f, float radius = 0f)
    {
        _targets.Add(target);
        _weights.Add(Sanitize(weight));
        _radii.Add(Sanitize(radius));
        return _targets.Count - 1;
    }

    /// <summary>Removes the first member with that target; false when there is none.</summary>
    public bool RemoveMember(Transform target)
    {
        int i = _targets.IndexOf(target);
        if (i < 0) return false;
        _targets.RemoveAt(i);
        _weights.RemoveAt(i);
        _radii.RemoveAt(i);
        return true;
    }

    public Transform? GetTarget(int index) => _targets[index];

    public void SetTarget(int index, Transform? target) => _targets[index] = target;

    public float GetWeight(int index) => _weights[index];

    public void SetWeight(int index, float weight) => _weights[index] = Sanitize(weight);

    public float GetRadius(int index) => _radii[index];

    public void SetRadius(int index, float radius) => _radii[index] = Sanitize(radius);

    /// <summary>Computes the framing from the members now; false when the group is empty.</summary>
    public bool TryGetFraming(out Vector3 centre, out float radius)
    {
        centre = Vector3.Zero;
        radius = 0f;
        float total = 0f;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            float w = _weights[i];
            if (w <= 0f || !IsAlive(t)) continue;
            centre += t!.Position * w;
            total += w;
        }
        if (total <= 0f) return false;
        centre /= total;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (_weights[i] <= 0f || !IsAlive(t)) continue;
            radius = MathF.Max(radius, Vector3.Distance(t!.Position, centre) + _radii[i]);
        }
        return true;
    }

    /// <summary>Refreshes <see cref="Centre"/> and <see cref="Radius"/> and moves this transform to the centre.</summary>
    internal void UpdateFraming()
    {
        IsEmpty = !TryGetFraming(out var centre, out var radius);
        if (IsEmpty) return;
        Centre = centre;
        Radius = radius;
        Transform.Position = centre;
    }

    private static float Sanitize(float v) => float.IsFinite(v) ? MathF.Max(0f, v) : 0f;

    protected override void OnEnable() => Runtime.Require().GetSystem<CameraSystem>().Register(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<CameraSystem>()?.Unregister(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not CameraTargetGroup g) return;
        // The target list is re-pointed at the copies by the engine; the numbers need lists of their own.
        _weights = new List<float>(g._weights);
        _radii = new List<float>(g._radii);
    }
}
