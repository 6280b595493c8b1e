namespace Sundown.Engine;

/// <summary>
/// Runs the tweens of one game run in the engine systems' update (after components' Update, coroutines and
/// invokes). Scaled tweens advance by the frame's scaled time, so time scale 0 freezes them; unscaled ones
/// go on. Tween states are pooled: after warm-up, running tweens allocate nothing. A tween whose target is
/// destroyed ends silently. Reach it through <see cref="Tween"/>; it is created on first use.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    // Frame times summed in floats land a hair off a designer's round number; this much is "on time".
    private const double Epsilon = 1e-5;
    private static int _nextSystemId;

    private readonly List<TweenState> _all = new(64);
    private readonly List<TweenState> _active = new(64);
    private readonly Stack<TweenState> _free = new(64);
    private int _updating;

    internal int SystemId { get; private set; }

    /// <summary>Tweens alive now (running, waiting or paused).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tween states made so far, pooled for reuse.</summary>
    public int PoolSize => _all.Count;

    // A level's busiest moments (a briefing's exit beside the HUD's own tweens) run a few dozen at once; the
    // states are made with the system, so a tween started in play reuses one rather than making it.
    private const int PreparedStates = 48;

    protected internal override void Initialize()
    {
        SystemId = Interlocked.Increment(ref _nextSystemId);
        for (int i = 0; i < PreparedStates; i++) _all.Add(new TweenState { Index = i });
        // The first tween takes state 0, as it would from an empty pool.
        for (int i = PreparedStates - 1; i >= 0; i--) _free.Push(_all[i]);
    }

    /// <summary>The tween system of the current run, if one exists (it is not created by this call).</summary>
    internal static TweenSystem? CurrentOrNull => Runtime.Current?.FindSystem<TweenSystem>();

    internal TweenHandle Create(TweenKind kind, float duration)
    {
        TweenState s;
        if (_free.Count > 0) s = _free.Pop();
        else
        {
            s = new TweenState { Index = _all.Count };
            _all.Add(s);
        }
        s.Live = true;
        s.Kind = kind;
        s.Duration = duration > 0f ? duration : 0f;
        s.CreatedFrame = Runtime.Clock.FrameCount;
        _active.Add(s);
        ActiveCount++;
        return new TweenHandle(SystemId, s.Index, s.Generation);
    }

    internal TweenState? Resolve(TweenHandle h)
    {
        if (h.SystemId != SystemId || (uint)h.Index >= (uint)_all.Count) return null;
        var s = _all[h.Index];
        return s.Live && s.Generation == h.Generation ? s : null;
    }

    internal static TweenState? ResolveCurrent(TweenHandle h) => h.SystemId == 0 ? null : CurrentOrNull?.Resolve(h);

    // ---- the frame -----------------------------------------------------------------------

    protected internal override void Update()
    {
        var clock = Runtime.Clock;
        int frame = clock.FrameCount;
        float scaled = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        int n = _active.Count;
        _updating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var s = _active[i];
                if (!s.Live) continue;
                if (s.TargetGone) { Retire(s); continue; }
                // A tween made during this frame starts with the next one, like a delayed call made now.
                if (s.Paused || s.CreatedFrame == frame) continue;
                float dt = s.Unscaled ? unscaled : scaled;
                if (dt > 0f) Advance(s, dt);
            }
        }
        finally
        {
            if (--_updating == 0) Compact();
        }
    }

    private void Advance(TweenState s, double step)
    {
        if (s.DelayLeft > 0)
        {
            if (step < s.DelayLeft - Epsilon)
            {
                s.DelayLeft -= step;
                return;
            }
            step = Math.Max(0, step - s.DelayLeft);
            s.DelayLeft = 0;
        }
        if (!s.Begun && !TryBegin(s)) return;
        s.Position += step;
        bool finished = Progress(s, out float fraction);
        if (!TryWrite(s, fraction)) return;
        if (finished) Finish(s);
    }

    /// <summary>Where the tween stands: the fraction of its current cycle (direction applied) and whether it is over.</summary>
    private static bool Progress(TweenState s, out float fraction)
    {
        double d = s.Duration;
        if (d <= 0 || s.Loops > 0 && s.Position >= s.Loops * d - Epsilon)
        {
            fraction = FinalFraction(s);
            return true;
        }
        // Endless loops fold their clock back so it never loses precision; two cycles keep the ping-pong phase.
        if (s.Loops < 0 && s.Position >= 2 * d) s.Position %= 2 * d;
        double cycles = Math.Floor(s.Position / d);
        fraction = (float)((s.Position - cycles * d) / d);
        if (s.LoopType == LoopType.PingPong && ((long)cycles & 1) == 1) fraction = 1f - fraction;
        return false;
    }

    private static float FinalFraction(TweenState s) =>
        s.LoopType == LoopType.PingPong && s.Loops > 0 && s.Loops % 2 == 0 ? 0f : 1f;

    private bool TryBegin(TweenState s)
    {
        try
        {
            s.Begin();
            return true;
        }
        catch (Exception ex)
        {
            var source = SourceOf(s);
            Retire(s);
            Runtime.ReportException(source, "tween start", ex);
            return false;
        }
    }

    /// <summary>Writes the value at a cycle fraction and calls the update call-back; false when the tween ended meanwhile.</summary>
    private bool TryWrite(TweenState s, float fraction)
    {
        try
        {
            float value = s.Write(EaseFunctions.Evaluate(s.Ease, fraction));
            s.Updated?.Invoke(value);
        }
        catch (Exception ex)
        {
            // A failing call-back would fail every frame: the tween ends, the error is reported once.
            var source = SourceOf(s);
            if (s.Live) Retire(s);
            Runtime.ReportException(source, "tween update", ex);
            return false;
        }
        return s.Live;
    }

    /// <summary>Retires a tween whose final value was written, then calls its completion call-back once.</summary>
    private void Finish(TweenState s)
    {
        var done = s.Completed;
        var source = done is null ? null : SourceOf(s);
        Retire(s);
        if (done is null) return;
        try { done(); }
        catch (Exception ex) { Runtime.ReportException(source, "tween completion", ex); }
    }

    private void Retire(TweenState s)
    {
        if (!s.Live) return;
        s.Generation++;
        s.Reset();
        ActiveCount--;
        if (_updating == 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var s = _active[r];
            if (s.Live) _active[w++] = s;
            else _free.Push(s);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private static Component? SourceOf(TweenState s) =>
        s.TargetOwner as Component ?? s.TargetObject?.Transform ?? s.Link as Component ?? s.LinkObject?.Transform;

    // ---- control -------------------------------------------------------------------------

    internal bool Kill(TweenState s, bool complete)
    {
        if (!s.Live) return false;
        if (!complete)
        {
            Retire(s);
            return true;
        }
        _updating++;
        try
        {
            if (!s.Begun && !TryBegin(s)) return true;
            if (TryWrite(s, FinalFraction(s))) Finish(s);
        }
        finally
        {
            if (--_updating == 0) Compact();
        }
        return true;
    }

    internal void Rewind(TweenState s, bool play)
    {
        s.Position = 0;
        s.DelayLeft = s.Delay;
        s.Paused = !play;
        if (s.Begun || s.FromSet && s.Kind is not (TweenKind.RotateBy or TweenKind.LocalRotationZ))
        {
            _updating++;
            try { TryWrite(s, 0f); }
            finally
            {
                if (--_updating == 0) Compact();
            }
        }
    }

    /// <summary>Kills (optionally completing) every tween of <paramref name="target"/>; returns how many.</summary>
    internal int KillTarget(object target, bool complete)
    {
        int count = 0, n = _active.Count;
        _updating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var s = _active[i];
                if (s.Live && s.Matches(target) && Kill(s, complete)) count++;
            }
        }
        finally
        {
            if (--_updating == 0) Compact();
        }
        return count;
    }

    internal int PauseTarget(object target, bool paused)
    {
        int count = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (!s.Live || !s.Matches(target)) continue;
            s.Paused = paused;
            count++;
        }
        return count;
    }

    internal bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Live && s.Matches(target)) return true;
        }
        return false;
    }

    internal void KillAll()
    {
        _updating++;
        for (int i = 0; i < _active.Count; i++) Retire(_active[i]);
        if (--_updating == 0) Compact();
    }

    protected internal override void Shutdown() => KillAll();
}
