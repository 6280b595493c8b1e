using Sundown.Engine;

namespace Utilities;

/// <summary>The three short vibration patterns of the game, behind one switch (the vibration toggle).</summary>
public static class VibrateController
{
    /// <summary>When set, every vibration call does nothing. Cleared at every launch, never stored.</summary>
    public static bool stopVibration;

    static VibrateController() => Runtime.RunEnded += static () => stopVibration = false;

    /// <summary>Runs this class's set-up and the haptics facility's (each hooks a run's end) now, at start-up,
    /// rather than on the first button press or hit in play.</summary>
    public static void Prepare()
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(VibrateController).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Haptics).TypeHandle);
    }

    /// <summary>The short pop: every button press and every hit on an enemy.</summary>
    public static void VibrateSinglePop()
    {
        if (!stopVibration) Haptics.Pop();
    }

    /// <summary>The double-tap refusal: when an arrow flies.</summary>
    public static void VibrateSingleNope()
    {
        if (!stopVibration) Haptics.Nope();
    }

    /// <summary>The light peek: when the player takes damage.</summary>
    public static void VibrateSinglePeek()
    {
        if (!stopVibration) Haptics.Peek();
    }
}
