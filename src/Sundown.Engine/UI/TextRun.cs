namespace Sundown.Engine;

/// <summary>A stretch of a label's visible text in one colour.</summary>
/// <param name="Start">First character in the visible text (tags removed).</param>
/// <param name="Length">Number of characters.</param>
/// <param name="HasColor">Whether a colour tag set the colour; otherwise the label's own colour applies.</param>
/// <param name="Color">The tag's colour (its alpha is multiplied with the label's).</param>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Vector4 Color);
