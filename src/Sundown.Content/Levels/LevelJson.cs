using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>How content files are parsed: comments and trailing commas are allowed, as designers write them.</summary>
internal static class LevelJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    /// <summary>Parses <paramref name="json"/>; a syntax fault is recorded with its line and column.</summary>
    public static bool TryParse(string json, JsonFieldReader reader, out JsonDocument document)
    {
        try
        {
            document = JsonDocument.Parse(json, Options);
            return true;
        }
        catch (JsonException ex)
        {
            long line = (ex.LineNumber ?? 0) + 1, column = (ex.BytePositionInLine ?? 0) + 1;
            reader.Error("", $"line {line}, column {column}: not valid JSON ({FirstSentence(ex.Message)})");
            document = null!;
            return false;
        }
    }

    // The parser's message repeats the position; keep only its first sentence.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
