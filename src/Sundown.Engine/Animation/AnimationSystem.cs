namespace Sundown.Engine;

/// <summary>
/// Updates every enabled <see cref="Animator"/> and <see cref="Animation"/> once per frame, after the
/// components' Update and the coroutines (so parameters set this frame take effect this frame) and before
/// LateUpdate (so cameras follow the animated pose).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new(32);
    private readonly List<Animation?> _players = new(8);
    private int _holes;

    /// <summary>After navigation and tweens, which move characters the pose is drawn on.</summary>
    public override int Order => 100;

    public int AnimatorCount => _animators.Count - _holes;

    internal void Register(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        a.SystemSlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int slot = a.SystemSlot;
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], a)) return;
        _animators[slot] = null;
        a.SystemSlot = -1;
        _holes++;
    }

    internal void Register(Animation a)
    {
        if (!_players.Contains(a)) _players.Add(a);
    }

    internal void Unregister(Animation a)
    {
        int i = _players.IndexOf(a);
        if (i >= 0) _players[i] = null;
    }

    protected internal override void Update()
    {
        var clock = Runtime.Clock;
        float scaled = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try { a.StepAnimation(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception ex) when (ex is not ComponentException) { Runtime.ReportException(a, "animation", ex); }
        }
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (p is null) continue;
            try { p.StepAnimation(p.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception ex) when (ex is not ComponentException) { Runtime.ReportException(p, "animation", ex); }
        }
        Compact();
    }

    // Removed entries leave holes during the loop (a receiver may disable an animator); closed up afterwards.
    private void Compact()
    {
        if (_holes > 0)
        {
            int w = 0;
            for (int r = 0; r < _animators.Count; r++)
            {
                var a = _animators[r];
                if (a is null) continue;
                a.SystemSlot = w;
                _animators[w++] = a;
            }
            _animators.RemoveRange(w, _animators.Count - w);
            _holes = 0;
        }
        _players.RemoveAll(static p => p is null);
    }

    protected internal override void Shutdown()
    {
        _animators.Clear();
        _players.Clear();
    }
}
