namespace Sundown.Engine;

/// <summary>
/// The bones a layer may move: each entry names a bone, which brings every bone below it too (an upper-body
/// mask lists the spine). A layer without a mask moves every bone its clips animate.
/// </summary>
public sealed class AvatarMask
{
    private readonly List<string> _roots = new();

    public AvatarMask(string name, params string[] bones)
    {
        Name = name;
        _roots.AddRange(bones);
    }

    public string Name { get; }

    public IReadOnlyList<string> Bones => _roots;

    public AvatarMask Add(string bone)
    {
        _roots.Add(bone);
        return this;
    }

    /// <summary>Whether <paramref name="bone"/> (below <paramref name="animatorRoot"/>) is one of the mask's bones or below one.</summary>
    internal bool Includes(Transform bone, Transform animatorRoot)
    {
        for (var t = bone; t is not null && !ReferenceEquals(t, animatorRoot); t = t.Parent)
            for (int i = 0; i < _roots.Count; i++)
                if (t.Name == _roots[i]) return true;
        return false;
    }
}
