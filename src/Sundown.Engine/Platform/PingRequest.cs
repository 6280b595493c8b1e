namespace Sundown.Engine;

/// <summary>A ping in flight; polled from the main thread.</summary>
public sealed class PingRequest
{
    private volatile int _state;   // 0 waiting, 1 replied, 2 failed

    public bool IsDone => _state != 0;

    public bool Succeeded => _state == 1;

    public void Complete(bool success) => _state = success ? 1 : 2;
}
