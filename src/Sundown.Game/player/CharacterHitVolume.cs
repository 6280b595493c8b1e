using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// Keeps the player's damage taker on his chest as the model crouches, leans out and stands, so the body the
/// enemies can hit is where the body is drawn: low behind cover while crouched, beside it while leaning out.
/// The enemies aim at this point (<see cref="AimPoint"/>).
/// </summary>
public sealed class CharacterHitVolume : Behaviour
{
    /// <summary>Name of the bone followed.</summary>
    public string boneName = "Chest";

    private Transform? _bone;

    /// <summary>Where an enemy aims: the followed bone, or the taker itself before the model is found.</summary>
    public System.Numerics.Vector3 AimPoint => _bone is not null ? _bone.Position : Transform.Position;

    protected override void Start()
    {
        var root = Transform.Parent;
        _bone = root is null ? null : FindDeep(root, boneName);
        if (_bone is null) Log.Warning($"{Name}: no bone '{boneName}' to follow; the damage taker stays put");
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_bone is not null) Transform.Position = _bone.Position;
    }

    private Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child == Transform) continue;
            if (child.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
