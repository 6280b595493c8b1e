using Sundown.Engine;

/// <summary>The display's reload as a reusable routine: each shown cylinder reloads in turn, the next one
/// starting when the last has shown its six icons; then the display is full again.</summary>
internal sealed class AmmoReload : Routine
{
    private readonly AmmoHolder _holder;
    private readonly WaitForSeconds _wait = new(0f);
    private int _next;

    public AmmoReload(AmmoHolder holder) => _holder = holder;

    protected override void OnBegin() => _next = 0;

    protected override bool Next()
    {
        while (_next < _holder.activeChambers)
        {
            float wait = _holder.ReloadChamber(_next++);
            if (wait <= 0f) continue;
            _wait.Seconds = wait;
            return Yield(_wait);
        }
        _holder.ReloadDone();
        return Done();
    }
}
