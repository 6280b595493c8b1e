namespace Sundown.Engine;

/// <summary>A real-time configuration update: the keys whose fetched values changed, or an error.</summary>
public sealed record ConfigUpdate(IReadOnlyList<string> UpdatedKeys, string? Error);
