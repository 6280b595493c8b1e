using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>The level a scene was built from, on its level manager's object, for the parts that set themselves
/// up from level-wide values.</summary>
public sealed class LevelInfo : Component
{
    public LevelDefinition? definition;
    public string levelId = "";
    public bool isBossLevel;
    public bool moneyClaimLevel;
    public bool isBowOnly;

    /// <summary>The level's start button waits for the boss's first move.</summary>
    public bool bossStartButton;

    public void Apply(LevelDefinition level)
    {
        definition = level;
        levelId = level.Id;
        isBossLevel = level.IsBossLevel;
        moneyClaimLevel = level.Flags.MoneyClaimLevel;
        isBowOnly = level.Flags.BowOnly;
        bossStartButton = level.Flags.BossStartButton;
    }
}
