namespace Sundown.Engine;

/// <summary>The short vibration patterns the haptics facility offers.</summary>
public enum HapticPattern
{
    /// <summary>A short, firm tap.</summary>
    Pop,

    /// <summary>A double tap that says no.</summary>
    Nope,

    /// <summary>A light tap.</summary>
    Peek,
}
