namespace Sundown.Engine;

/// <summary>Where analytics lines end up; called on the writer's own thread only.</summary>
public interface IAnalyticsSink : IDisposable
{
    void WriteLine(string line);

    void Flush();
}
