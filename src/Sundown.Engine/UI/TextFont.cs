namespace Sundown.Engine;

/// <summary>The typefaces of the interface: a bold serif for headlines and numbers, a sans for small labels.</summary>
public enum TextFont
{
    Sans,
    SansBold,
    Serif,
    SerifBold,
}
