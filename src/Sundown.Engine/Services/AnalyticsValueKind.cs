/*
 * Tells AnalyticsWriter.Format which field of a parameter to write.
 */
namespace Sundown.Engine;

public enum AnalyticsValueKind
{
    Text,
    Integer,
    Number,
}
