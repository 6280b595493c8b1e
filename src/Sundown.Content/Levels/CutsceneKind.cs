namespace Sundown.Content.Levels;

/// <summary>The scripted scenes a level can carry.</summary>
public enum CutsceneKind
{
    /// <summary>"robbery": the boss takes the player's gold at the start of the boss level.</summary>
    Robbery,

    /// <summary>"knockdown": the player walks in, is knocked down and the boss shows off.</summary>
    Knockdown,
}
