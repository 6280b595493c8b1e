namespace Sundown.Engine;

/// <summary>A component's exception rethrown because the run propagates exceptions (tests).</summary>
public sealed class ComponentException : Exception
{
    public ComponentException(string message, Exception inner) : base(message, inner) { }
}
