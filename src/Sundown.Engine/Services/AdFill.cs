namespace Sundown.Engine;

/// <summary>How the simulated advert network answers (the <c>--ads</c> option).</summary>
public enum AdFill
{
    /// <summary>Every load succeeds and every advert shows.</summary>
    Ready,

    /// <summary>The network never has an advert: every load fails.</summary>
    None,

    /// <summary>Every other load and every other show fails, starting with the first, so that each failure
    /// path is reached in a short session.</summary>
    Flaky,
}
