namespace Sundown.Engine;

/// <summary>How the last fetch of the configuration ended.</summary>
public enum FetchStatus
{
    /// <summary>No fetch has finished yet, or one is under way.</summary>
    Pending,
    Success,
    Failure,
    Throttled,
}
