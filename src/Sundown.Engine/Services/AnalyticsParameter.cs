/*
 * Keeps the value in one of three fields and marks in Kind which one counts; the Of overloads
 * leave the others null or zero, and AnalyticsWriter.Format switches on Kind to write it.
 */
namespace Sundown.Engine;

/// <summary>One named parameter of an analytics event: a text, a whole number or a number.</summary>
public readonly struct AnalyticsParameter
{
    private AnalyticsParameter(string name, string? text, long integer, double number, AnalyticsValueKind kind)
    {
        Name = name;
        Text = text;
        Integer = integer;
        Number = number;
        Kind = kind;
    }

    public string Name { get; }
    public string? Text { get; }
    public long Integer { get; }
    public double Number { get; }
    public AnalyticsValueKind Kind { get; }

    public static AnalyticsParameter Of(string name, string text) => new(name, text, 0, 0, AnalyticsValueKind.Text);

    /// <summary>
    /// An int argument binds here rather than to double, so 3 becomes Integer but 3.0 Number.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, null, value, 0, AnalyticsValueKind.Integer);

    public static AnalyticsParameter Of(string name, double value) => new(name, null, 0, value, AnalyticsValueKind.Number);
}
