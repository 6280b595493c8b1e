using Sundown.Engine;

/// <summary>
/// One integer key of the preference store with its usual default. A reader that needs another default for
/// the same key (several do, on purpose) passes it to <see cref="Get(int)"/>.
/// </summary>
public readonly struct IntPref
{
    public IntPref(string key, int defaultValue)
    {
        Key = key;
        Default = defaultValue;
    }

    public string Key { get; }
    public int Default { get; }

    public bool Exists => Prefs.HasKey(Key);
    public int Get() => Prefs.GetInt(Key, Default);
    public int Get(int defaultValue) => Prefs.GetInt(Key, defaultValue);
    public void Set(int value) => Prefs.SetInt(Key, value);

    public override string ToString() => Key;
}
