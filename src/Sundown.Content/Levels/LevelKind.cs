namespace Sundown.Content.Levels;

/// <summary>What a level is played as; decides which parts of the file are required.</summary>
public enum LevelKind
{
    /// <summary>Cover-to-cover fight through zones of bandits ("shooter").</summary>
    Shooter,

    /// <summary>A fight against one boss who runs through three hiding spots ("boss").</summary>
    Boss,

    /// <summary>A scripted scene without a fight ("cinematic").</summary>
    Cinematic,

    /// <summary>A shooter level whose end pays back the stolen gold ("moneyClaim").</summary>
    MoneyClaim,

    /// <summary>A quick-draw stand-off with one opponent ("duel").</summary>
    Duel,
}
