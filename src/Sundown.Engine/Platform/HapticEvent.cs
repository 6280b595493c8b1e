namespace Sundown.Engine;

/// <summary>One vibration request: the pattern and when (frame and scaled time; 0 outside a run).</summary>
public readonly record struct HapticEvent(HapticPattern Pattern, int Frame, float Time);
