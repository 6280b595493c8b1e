namespace Sundown.Engine;

/// <summary>
/// A set of the 32 physics layers as a bit mask (bit n = layer n), and the project's layer names.
/// Converts to and from <see cref="int"/>, so designer fields can hold either.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    private static readonly string[] Names = CreateDefaultNames();

    /// <summary>The mask bits.</summary>
    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when layer <paramref name="layer"/> is in the mask.</summary>
    public readonly bool Contains(int layer) => (uint)layer < Count && (Value & (1 << layer)) != 0;

    /// <summary>The index of the layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Names)
        {
            for (int i = 0; i < Count; i++)
                if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count) return "";
        lock (Names) return Names[layer];
    }

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a layer for the whole process (project settings). Layers 0 to 7 are the built-in ones
    /// ("Default", "TransparentFX", "Ignore Raycast", "Water", "UI" …) and keep their names.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 8 || layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer}: only layers 8 to 31 can be named");
        ArgumentNullException.ThrowIfNull(name);
        lock (Names)
        {
            for (int i = 0; i < Count; i++)
                if (i != layer && name.Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
                    throw new ArgumentException($"layer name '{name}' is already used by layer {i}", nameof(name));
            Names[layer] = name;
        }
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    private static string[] CreateDefaultNames()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++) n[i] = "";
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }
}
