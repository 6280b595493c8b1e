using System.Collections;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Scheduling;

/// <summary>A behaviour that writes what its sequences do, with the frame, for the scheduling tests to compare.</summary>
internal abstract class SequenceLog : Behaviour
{
    public readonly List<string> Log = new();

    public void Mark(string what) => Log.Add($"{what}@{Time.FrameCount}");

    public IEnumerator Frames(string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
            Mark(name);
        }
    }
}
