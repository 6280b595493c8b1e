namespace Sundown.Engine;

/// <summary>What an input field accepts from the keyboard.</summary>
public enum InputContentType
{
    /// <summary>Letters, digits and spaces.</summary>
    Standard,

    /// <summary>Digits only (whole numbers).</summary>
    IntegerNumber,
}
