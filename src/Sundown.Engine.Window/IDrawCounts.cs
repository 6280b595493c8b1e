namespace Sundown.Engine.Window;

/// <summary>A layer that counts what it sent to the GPU in its last frame (see <see cref="WindowFrameStats"/>).</summary>
public interface IDrawCounts
{
    int DrawCalls { get; }

    int Vertices { get; }
}
