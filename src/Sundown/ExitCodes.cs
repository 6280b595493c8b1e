namespace Sundown;

/// <summary>The program's exit codes.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run broke off (an error the game could not contain, or the report could not be written).</summary>
    public const int Failure = 1;

    /// <summary>A wrong option or value, a report path that cannot be written, or no display for the window.</summary>
    public const int Usage = 2;
}
