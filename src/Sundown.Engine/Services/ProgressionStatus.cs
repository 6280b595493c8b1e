namespace Sundown.Engine;

/// <summary>The steps of a progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
