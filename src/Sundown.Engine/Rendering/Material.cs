namespace Sundown.Engine;

/// <summary>
/// How a surface is drawn: a colour multiplied with the mesh's vertex colours, an optional emission, an
/// unlit switch (muzzle flashes, lamp glass) and named float properties. The renderer understands
/// <see cref="FillAmountProperty"/>: the part of the mesh beyond that fraction along <see cref="FillAxis"/>
/// (from the mesh's minimum to its maximum local coordinate) is drawn in <see cref="FillBackColor"/>, or not at
/// all when that colour is transparent. Property ids come from <see cref="PropertyToId"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The fill fraction property health bars use.</summary>
    public const string FillAmountProperty = "_fillAmount";

    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();
    private static readonly int FillId = PropertyToId(FillAmountProperty);

    private int[] _ids = Array.Empty<int>();
    private float[] _values = Array.Empty<float>();
    private int _count;

    public Material(Vector4 color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public Material() : this(Vector4.One) { }

    /// <summary>A copy with its own properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        FillAxis = source.FillAxis;
        FillBackColor = source.FillBackColor;
        _ids = (int[])source._ids.Clone();
        _values = (float[])source._values.Clone();
        _count = source._count;
    }

    public string Name { get; set; } = "Material";

    /// <summary>RGBA in 0..1, multiplied with vertex colours.</summary>
    public Vector4 Color { get; set; }

    /// <summary>Added after lighting (RGB); black by default.</summary>
    public Vector3 EmissionColor { get; set; }

    /// <summary>Drawn at full colour, without sun, ambient or haze darkening.</summary>
    public bool Unlit { get; set; }

    /// <summary>The mesh axis a fill runs along (0 = local x, 1 = local y).</summary>
    public int FillAxis { get; set; }

    /// <summary>Colour of the unfilled part; fully transparent hides it.</summary>
    public Vector4 FillBackColor { get; set; } = new(0.12f, 0.08f, 0.06f, 1f);

    /// <summary>The id for a property name, the same for the whole process.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Ids)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_ids[i] != id) continue;
            _values[i] = value;
            return;
        }
        if (_count == _ids.Length)
        {
            Array.Resize(ref _ids, Math.Max(4, _count * 2));
            Array.Resize(ref _values, _ids.Length);
        }
        _ids[_count] = id;
        _values[_count] = value;
        _count++;
    }

    /// <summary>The property's value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id) => TryGetFloat(id, out var v) ? v : 0f;

    public bool HasFloat(string name) => TryGetFloat(PropertyToId(name), out _);

    public bool TryGetFloat(int id, out float value)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_ids[i] != id) continue;
            value = _values[i];
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>The fill fraction in 0..1 when <see cref="FillAmountProperty"/> is set.</summary>
    public bool TryGetFill(out float amount)
    {
        if (!TryGetFloat(FillId, out amount)) return false;
        amount = Mathf.Clamp01(amount);
        return true;
    }

    public override string ToString() => $"Material '{Name}'";
}
