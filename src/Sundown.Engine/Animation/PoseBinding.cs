/*
 * Maps the curves of a set of clips to numbered bone slots, so that sampling and writing poses
 * work on plain arrays without searching the hierarchy. Build resolves each distinct curve path
 * once, gives each bone found a slot and records its bind pose. For hands out a clip's
 * curve-to-slot table for sampling, and Apply writes the arrays indexed by slot back to the
 * transforms. Bones, BindRotation, BindPosition and WritesPosition share the same indexing.
 */
namespace Sundown.Engine;

/// <summary>
/// The bones a set of clips animates under one animator, resolved once: slot i is a bone transform with
/// its bind pose; each clip gets a table from its curves to slots.
/// </summary>
internal sealed class PoseBinding
{
    private readonly Dictionary<AnimationClip, ClipSlots> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> _bones = new();
    private readonly List<bool> _writesPosition = new();

    internal sealed class ClipSlots
    {
        /// <summary>
        /// Indexed like the clip's Curves, with -1 where there is nothing to write. Curves added to
        /// a clip after Build would run past these arrays.
        /// </summary>
        public int[] Rotation = Array.Empty<int>();
        public int[] Position = Array.Empty<int>();
    }

    public int Count => _bones.Count;

    public Transform[] Bones { get; private set; } = Array.Empty<Transform>();

    public Quaternion[] BindRotation { get; private set; } = Array.Empty<Quaternion>();

    public Vector3[] BindPosition { get; private set; } = Array.Empty<Vector3>();

    public bool[] WritesPosition { get; private set; } = Array.Empty<bool>();

    /// <summary>Resolves every clip's bones below <paramref name="root"/>; unknown bones are reported once.</summary>
    public static PoseBinding Build(Transform root, List<AnimationClip> clips, string owner)
    {
        var b = new PoseBinding();
        // Two caches are needed because different paths, such as a plain name and a full path, can
        // lead to the same bone and must share its slot.
        var index = new Dictionary<Transform, int>(ReferenceEqualityComparer.Instance);
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            var slots = new ClipSlots { Rotation = new int[clip.Curves.Count], Position = new int[clip.Curves.Count] };
            for (int i = 0; i < clip.Curves.Count; i++)
            {
                var curve = clip.Curves[i];
                if (!byPath.TryGetValue(curve.Path, out int slot))
                {
                    var bone = Resolve(root, curve.Path);
                    if (bone is null)
                    {
                        Log.Warning($"{owner}: clip '{clip.Name}' animates '{curve.Path}', which is not below '{root.Name}'");
                        // Stored in byPath as well, so later curves with this path skip both the
                        // search and the warning.
                        slot = -1;
                    }
                    else if (!index.TryGetValue(bone, out slot))
                    {
                        slot = b._bones.Count;
                        b._bones.Add(bone);
                        b._writesPosition.Add(false);
                        index[bone] = slot;
                    }
                    byPath[curve.Path] = slot;
                }
                // The -1 for a missing kind of key also keeps PoseBuffer.AddClip from sampling an
                // empty key list.
                slots.Rotation[i] = curve.HasRotation ? slot : -1;
                slots.Position[i] = curve.HasPosition ? slot : -1;
                // One clip with position keys is enough to mark the bone for the whole binding.
                if (slot >= 0 && curve.HasPosition) b._writesPosition[slot] = true;
            }
            b._clips[clip] = slots;
        }
        b.Bones = b._bones.ToArray();
        b.WritesPosition = b._writesPosition.ToArray();
        b.BindRotation = new Quaternion[b.Bones.Length];
        b.BindPosition = new Vector3[b.Bones.Length];
        for (int i = 0; i < b.Bones.Length; i++)
        {
            // The bind pose is whatever the bones hold at this moment, so building after Apply
            // would record an animated pose.
            b.BindRotation[i] = b.Bones[i].LocalRotation;
            b.BindPosition[i] = b.Bones[i].LocalPosition;
        }
        return b;
    }

    public ClipSlots? For(AnimationClip clip) => _clips.TryGetValue(clip, out var s) ? s : null;

    /// <summary>A path with '/' is followed from the root; a plain name is searched depth-first below it.</summary>
    private static Transform? Resolve(Transform root, string path)
    {
        // A path that contains '/' has to match from the root, which tells apart bones with the
        // same name.
        if (path.Contains('/')) return root.Find(path);
        return FindDeep(root, path);
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        // Direct children are checked before any subtree, then the first subtree with a match
        // wins. The starting transform itself is not compared.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name == name) return c;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindDeep(t.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Writes a pose to the bones: every rotation, and positions only where a clip keys them.</summary>
    public void Apply(Quaternion[] rotations, Vector3[] positions)
    {
        // Rotations are written for every slot, so the caller must fill them all, including bones
        // no clip drives at the moment. Where WritesPosition is false the given position is
        // ignored and the bone keeps its own.
        var bones = Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            if (WritesPosition[i]) bones[i].SetLocalPositionAndRotation(positions[i], rotations[i]);
            else bones[i].LocalRotation = rotations[i];
        }
    }
}
