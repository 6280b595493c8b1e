namespace Sundown.Engine;

/// <summary>
/// A handle on one tween, returned by the <see cref="Tween"/> entry points. The setters chain
/// (<c>Tween.Scale(t, v, 1f).SetEase(Ease.InOutQuad).SetLoops(100, LoopType.PingPong)</c>). A handle carries
/// the tween's generation: once the tween has finished or was killed its state is reused, and the old handle
/// then reaches nothing (its setters and controls do nothing, <see cref="IsActive"/> is false). The default
/// handle is never active.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly int SystemId;
    internal readonly int Index;
    internal readonly int Generation;

    internal TweenHandle(int systemId, int index, int generation)
    {
        SystemId = systemId;
        Index = index;
        Generation = generation;
    }

    /// <summary>A handle that reaches no tween.</summary>
    public static TweenHandle None => default;

    /// <summary>The tween exists: running, waiting out its delay, or paused.</summary>
    public bool IsActive => State is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => State is { Paused: false };

    private TweenState? State => TweenSystem.ResolveCurrent(this);

    /// <summary>The easing curve (default <see cref="Ease.Linear"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (State is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before going on. Set at creation, it delays the start (start
    /// values are read when the delay is over); set on a running tween, it holds the tween where it is for that
    /// long and then lets it continue. <see cref="Tween.Rewind"/> waits the delay again.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (State is { } s)
        {
            s.Delay = seconds > 0f ? seconds : 0f;
            s.DelayLeft = s.Delay;
        }
        return this;
    }

    /// <summary>Plays the tween <paramref name="cycles"/> times in all (a cycle is one run over the duration;
    /// 0 or 1 plays once, any negative number loops until killed). With <see cref="LoopType.PingPong"/> every
    /// second cycle runs backwards, so an even count ends on the start value. The completion call-back runs
    /// after the last cycle.</summary>
    public TweenHandle SetLoops(int cycles, LoopType type = LoopType.Restart)
    {
        if (State is { } s)
        {
            s.Loops = cycles < 0 ? -1 : Math.Max(1, cycles);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale (pause, slow motion).</summary>
    public TweenHandle SetUnscaledTime(bool unscaled = true)
    {
        if (State is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called once, after the final value was written. Not called when the tween is killed (unless
    /// killed with completion) or when its target is destroyed.</summary>
    public TweenHandle OnComplete(Action done)
    {
        if (State is { } s) s.Completed = done;
        return this;
    }

    /// <summary>Called after every write: with the written value for one-number tweens (value, alpha, one axis of
    /// position or scale, Z rotation, rotate-by angle), with the eased fraction 0..1 for vector and rotation tweens.</summary>
    public TweenHandle OnUpdate(Action<float> update)
    {
        if (State is { } s) s.Updated = update;
        return this;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the target's value when the tween starts. For a
    /// vector tween it means (from, from, from); for a Z rotation the angle is taken literally (it may turn the
    /// long way); for a rotate-by tween it is the starting angle.</summary>
    public TweenHandle SetFrom(float from)
    {
        if (State is not { } s) return this;
        switch (s.Kind)
        {
            case TweenKind.Position or TweenKind.LocalPosition or TweenKind.Scale or TweenKind.Vector:
                s.From = new Vector3(from);
                break;
            case TweenKind.Rotation or TweenKind.LocalRotation:
                throw new InvalidOperationException("a rotation tween starts from Euler angles: use SetFrom(Vector3)");
            default:
                s.From.X = from;
                break;
        }
        s.FromSet = true;
        return this;
    }

    /// <summary>Starts from <paramref name="from"/> (Euler angles in degrees for rotation tweens).</summary>
    public TweenHandle SetFrom(Vector3 from)
    {
        if (State is not { } s) return this;
        switch (s.Kind)
        {
            case TweenKind.Position or TweenKind.LocalPosition or TweenKind.Scale or TweenKind.Vector:
                s.From = from;
                break;
            case TweenKind.Rotation or TweenKind.LocalRotation:
                s.FromRotation = Quat.Euler(from);
                break;
            default:
                throw new InvalidOperationException("this tween writes one number: use SetFrom(float)");
        }
        s.FromSet = true;
        return this;
    }

    /// <summary>Ties the tween to an object as well as to its own target: <see cref="Tween.Kill(object, bool)"/>,
    /// <see cref="Tween.Pause(object)"/> and <see cref="Tween.IsTweening"/> with that object (or its game object)
    /// find it, and it ends silently when that object is destroyed. Use it for value and delay tweens that
    /// belong to a component.</summary>
    public TweenHandle SetTarget(EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (State is { } s)
        {
            s.Link = owner;
            s.LinkObject = Tween.GameObjectOf(owner);
        }
        return this;
    }

    public void Kill(bool complete = false) => Tween.Kill(this, complete);

    public void Pause() => Tween.Pause(this);

    public void Resume() => Tween.Resume(this);

    public void Rewind() => Tween.Rewind(this);

    public void Restart() => Tween.Restart(this);

    public void Complete() => Tween.Complete(this);

    public bool Equals(TweenHandle other) =>
        SystemId == other.SystemId && Index == other.Index && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(SystemId, Index, Generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
