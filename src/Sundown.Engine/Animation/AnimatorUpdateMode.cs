namespace Sundown.Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: pauses with time scale 0.</summary>
    Normal,

    /// <summary>Real time: runs on while the game is paused.</summary>
    UnscaledTime,
}
