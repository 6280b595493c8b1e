using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>
/// Reads typed fields out of a parsed content file and records every fault with the file and the JSON path of
/// the field, so that one pass over a file reports all that is wrong with it. A field that is missing or wrong
/// yields null and a recorded fault; callers carry on with what they have.
/// </summary>
internal sealed class JsonFieldReader
{
    private readonly List<LevelError> _errors;

    public JsonFieldReader(string file, List<LevelError> errors)
    {
        File = file;
        _errors = errors;
    }

    public string File { get; }

    public int ErrorCount => _errors.Count;

    public void Error(string path, string problem) => _errors.Add(new LevelError(File, path, problem));

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, int i) => path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>A number as a designer wrote it: at most three decimals, no "-0".</summary>
    public static string Format(float v)
    {
        float r = MathF.Round(v, 3);
        return r == 0f ? "0" : r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static string Format(Vector3 v) => $"({Format(v.X)}, {Format(v.Y)}, {Format(v.Z)})";

    /// <summary>True when <paramref name="e"/> is an object whose fields are all among <paramref name="known"/>
    /// (each at most once); unknown and repeated fields are faults, so a misspelt field does not pass silently.</summary>
    public bool ExpectObject(JsonElement e, string path, params string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Error(path, "expected an object { … }");
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (!seen.Add(p.Name)) Error(Join(path, p.Name), "the field is given twice");
            else if (Array.IndexOf(known, p.Name) < 0)
                Error(path, $"unknown field '{p.Name}' (expected one of: {string.Join(", ", known)})");
        }
        return true;
    }

    /// <summary>The field's value; a missing required field is a fault, a missing optional one just false.</summary>
    public bool TryGet(JsonElement obj, string path, string name, bool required, out JsonElement value)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) &&
            value.ValueKind != JsonValueKind.Null)
            return true;
        value = default;
        if (required) Error(path, $"missing field '{name}'");
        return false;
    }

    public string? String(JsonElement obj, string path, string name, bool required = true)
    {
        if (!TryGet(obj, path, name, required, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 } s || string.IsNullOrWhiteSpace(s))
        {
            Error(Join(path, name), "expected a non-empty string");
            return null;
        }
        return s;
    }

    /// <summary>A stable id: lower-case letters, digits and hyphens ("bandit-poncho").</summary>
    public string? Id(JsonElement obj, string path, string name, bool required = true)
    {
        var s = String(obj, path, name, required);
        if (s is null) return null;
        foreach (char c in s)
        {
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-') continue;
            Error(Join(path, name), $"'{s}' is not an id (use lower-case letters, digits and hyphens)");
            return null;
        }
        return s;
    }

    public bool Bool(JsonElement obj, string path, string name, bool fallback)
    {
        if (!TryGet(obj, path, name, false, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(Join(path, name), "expected true or false");
        return fallback;
    }

    /// <summary>A finite number within <paramref name="range"/>; null (and a fault) otherwise.</summary>
    public float? Number(JsonElement obj, string path, string name, NumberRange range, bool required = true)
    {
        if (!TryGet(obj, path, name, required, out var v)) return null;
        string at = Join(path, name);
        if (v.ValueKind != JsonValueKind.Number)
        {
            Error(at, "expected a number");
            return null;
        }
        if (!TryFinite(v, out float f))
        {
            Error(at, "expected a finite number");
            return null;
        }
        return InRange(at, f, range) ? f : null;
    }

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    public int? Int(JsonElement obj, string path, string name, int min, bool required = true)
    {
        if (!TryGet(obj, path, name, required, out var v)) return null;
        string at = Join(path, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            Error(at, "expected a whole number");
            return null;
        }
        if (i < min)
        {
            Error(at, $"must be at least {min}, found {i}");
            return null;
        }
        return i;
    }

    /// <summary>An array of three finite numbers.</summary>
    public Vector3? Vector(JsonElement obj, string path, string name, bool required = true)
    {
        if (!TryGet(obj, path, name, required, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            Span<float> xyz = stackalloc float[3];
            int i = 0;
            foreach (var n in v.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.Number || !TryFinite(n, out xyz[i])) break;
                i++;
            }
            if (i == 3) return new Vector3(xyz[0], xyz[1], xyz[2]);
        }
        Error(Join(path, name), "expected an array of 3 numbers");
        return null;
    }

    /// <summary>The elements of an array field (empty and a fault when it is not an array).</summary>
    public List<JsonElement>? Items(JsonElement obj, string path, string name, bool required = true)
    {
        if (!TryGet(obj, path, name, required, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error(Join(path, name), "expected an array [ … ]");
            return null;
        }
        var items = new List<JsonElement>(v.GetArrayLength());
        foreach (var e in v.EnumerateArray()) items.Add(e);
        return items;
    }

    private bool InRange(string at, float f, NumberRange range)
    {
        switch (range)
        {
            case NumberRange.NonNegative when f < 0f:
                Error(at, $"must not be negative, found {Format(f)}");
                return false;
            case NumberRange.Positive when f <= 0f:
                Error(at, $"must be above 0, found {Format(f)}");
                return false;
            case NumberRange.UnitInterval when f is < 0f or > 1f:
                Error(at, $"must be between 0 and 1, found {Format(f)}");
                return false;
            default:
                return true;
        }
    }

    // Literals such as 1e400 parse to infinity; a single-precision value may overflow on its own.
    private static bool TryFinite(JsonElement n, out float value)
    {
        value = 0f;
        if (!n.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return float.IsFinite(value);
    }
}
