namespace Sundown.Content.Levels;

/// <summary>The values a numeric field accepts.</summary>
internal enum NumberRange
{
    Any,
    NonNegative,
    Positive,
    UnitInterval,
}
