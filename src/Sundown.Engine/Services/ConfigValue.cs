using System.Text.Json;

namespace Sundown.Engine;

/// <summary>One configuration value as the service holds it: a JSON value and where it came from.</summary>
public readonly struct ConfigValue
{
    private readonly JsonElement _value;

    internal ConfigValue(JsonElement value, ConfigValueSource source)
    {
        _value = value;
        Source = source;
    }

    public ConfigValueSource Source { get; }

    /// <summary>The JSON kind of the value (Undefined for a static value).</summary>
    public JsonValueKind Kind => Source == ConfigValueSource.Static ? JsonValueKind.Undefined : _value.ValueKind;

    /// <summary>A whole number; false for any other kind, fractions included.</summary>
    public bool TryGetInt64(out long value)
    {
        value = 0;
        return Kind == JsonValueKind.Number && _value.TryGetInt64(out value);
    }

    public bool TryGetString(out string value)
    {
        value = "";
        if (Kind != JsonValueKind.String) return false;
        value = _value.GetString() ?? "";
        return true;
    }

    /// <summary>The value as written in JSON, for messages; cut to a readable length.</summary>
    public string Describe()
    {
        if (Source == ConfigValueSource.Static) return "(none)";
        var text = _value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
