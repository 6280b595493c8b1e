namespace Sundown.Engine;

/// <summary>
/// Tweens: a property of a transform, an opacity or a plain value moved to a target over a duration with an
/// easing curve, optionally delayed, looped (restart or ping-pong), on scaled or real time, with per-update and
/// completion call-backs. Each entry point returns a <see cref="TweenHandle"/> whose setters chain.
/// <para>Start values are read when the tween starts (after its delay) unless <c>SetFrom</c> gives them. A tween
/// made during a frame first advances in the next frame. When it ends, the exact end value is written and then
/// the completion call-back runs once. Tweens of a destroyed target end silently. Durations are seconds; a
/// duration of 0 or less ends at the next frame.</para>
/// <para>By target: a transform's tweens are found by that transform, an opacity tween by its target, any tween
/// by the object given to <c>SetTarget</c>; a game object finds all tweens of its transform and components.</para>
/// <para>Tweens run whether their object is active or not. A value or delay tween belongs to no object unless
/// <c>SetTarget</c> ties it to one: untied, it outlives its scene, so tie those that write into a component.
/// A finished tween's state is reused, so keep handles only to control a running tween.</para>
/// </summary>
public static class Tween
{
    private static TweenSystem Sys => Runtime.Require().GetSystem<TweenSystem>();

    /// <summary>World position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(Transform target, Vector3 to, float duration) =>
        ForTransform(TweenKind.Position, target, duration, to);

    /// <summary>Local position to <paramref name="to"/>.</summary>
    public static TweenHandle MoveLocal(Transform target, Vector3 to, float duration) =>
        ForTransform(TweenKind.LocalPosition, target, duration, to);

    /// <summary>Local x to <paramref name="to"/>; y and z stay free for other code.</summary>
    public static TweenHandle MoveLocalX(Transform target, float to, float duration) => Axis(TweenKind.LocalPositionAxis, target, 0, to, duration);

    public static TweenHandle MoveLocalY(Transform target, float to, float duration) => Axis(TweenKind.LocalPositionAxis, target, 1, to, duration);

    public static TweenHandle MoveLocalZ(Transform target, float to, float duration) => Axis(TweenKind.LocalPositionAxis, target, 2, to, duration);

    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        ForTransform(TweenKind.Scale, target, duration, to);

    /// <summary>Local scale to (<paramref name="to"/>, <paramref name="to"/>, <paramref name="to"/>).</summary>
    public static TweenHandle Scale(Transform target, float to, float duration) =>
        ForTransform(TweenKind.Scale, target, duration, new Vector3(to));

    /// <summary>One axis of the local scale.</summary>
    public static TweenHandle ScaleX(Transform target, float to, float duration) => Axis(TweenKind.ScaleAxis, target, 0, to, duration);

    public static TweenHandle ScaleY(Transform target, float to, float duration) => Axis(TweenKind.ScaleAxis, target, 1, to, duration);

    public static TweenHandle ScaleZ(Transform target, float to, float duration) => Axis(TweenKind.ScaleAxis, target, 2, to, duration);

    /// <summary>World rotation to the Euler angles <paramref name="toEuler"/> (degrees), the shortest way.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 toEuler, float duration)
    {
        var h = ForTransform(TweenKind.Rotation, target, duration, toEuler);
        Sys.Resolve(h)!.ToRotation = Quat.Euler(toEuler);
        return h;
    }

    /// <summary>Local rotation to the Euler angles <paramref name="toEuler"/> (degrees), the shortest way.</summary>
    public static TweenHandle RotateLocal(Transform target, Vector3 toEuler, float duration)
    {
        var h = ForTransform(TweenKind.LocalRotation, target, duration, toEuler);
        Sys.Resolve(h)!.ToRotation = Quat.Euler(toEuler);
        return h;
    }

    /// <summary>The local Euler angle about z to <paramref name="degrees"/>, keeping x and y. It turns the short
    /// way from the current angle (at most 180°); give a start with <c>SetFrom</c> to turn further.</summary>
    public static TweenHandle RotateZ(Transform target, float degrees, float duration) =>
        ForTransform(TweenKind.LocalRotationZ, target, duration, new Vector3(degrees, 0f, 0f));

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="localAxis"/> (in the transform's own
    /// axes) from the local rotation it has when the tween starts. Any angle, also beyond 180°.</summary>
    public static TweenHandle RotateBy(Transform target, Vector3 localAxis, float degrees, float duration)
    {
        if (localAxis.LengthSquared() < 1e-12f) throw new ArgumentException("the rotation axis is zero", nameof(localAxis));
        var h = ForTransform(TweenKind.RotateBy, target, duration, new Vector3(degrees, 0f, 0f));
        Sys.Resolve(h)!.RotationAxis = Vector3.Normalize(localAxis);
        return h;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/>
    /// every frame (and the exact end value last).</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var sys = Sys;
        var h = sys.Create(TweenKind.Float, duration);
        var s = sys.Resolve(h)!;
        s.From = new Vector3(from, 0f, 0f);
        s.To = new Vector3(to, 0f, 0f);
        s.FromSet = true;
        s.FloatWriter = onUpdate;
        return h;
    }

    /// <summary>A vector from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/>
    /// every frame.</summary>
    public static TweenHandle Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var sys = Sys;
        var h = sys.Create(TweenKind.Vector, duration);
        var s = sys.Resolve(h)!;
        s.From = from;
        s.To = to;
        s.FromSet = true;
        s.VectorWriter = onUpdate;
        return h;
    }

    /// <summary>The opacity of a canvas group, image or label to <paramref name="to"/>.</summary>
    public static TweenHandle Alpha(ITweenAlpha target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var sys = Sys;
        var h = sys.Create(TweenKind.Alpha, duration);
        var s = sys.Resolve(h)!;
        s.AlphaTarget = target;
        s.Target = target;
        s.TargetOwner = target.TweenOwner;
        s.TargetObject = s.TargetOwner is null ? null : GameObjectOf(s.TargetOwner);
        s.To = new Vector3(to, 0f, 0f);
        return h;
    }

    /// <summary>Calls <paramref name="done"/> after <paramref name="seconds"/> (scaled unless set otherwise).</summary>
    public static TweenHandle Delay(float seconds, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var sys = Sys;
        var h = sys.Create(TweenKind.Delay, seconds);
        sys.Resolve(h)!.Completed = done;
        return h;
    }

    // ---- control by handle ----------------------------------------------------------------

    /// <summary>Ends the tween where it stands, or with <paramref name="complete"/> at its end value with its
    /// completion call-back. False when the handle reaches no tween.</summary>
    public static bool Kill(TweenHandle handle, bool complete = false)
    {
        var s = TweenSystem.ResolveCurrent(handle);
        return s is not null && TweenSystem.CurrentOrNull!.Kill(s, complete);
    }

    /// <summary>Jumps to the end value and completes (kill with completion).</summary>
    public static bool Complete(TweenHandle handle) => Kill(handle, complete: true);

    public static void Pause(TweenHandle handle)
    {
        if (TweenSystem.ResolveCurrent(handle) is { } s) s.Paused = true;
    }

    public static void Resume(TweenHandle handle)
    {
        if (TweenSystem.ResolveCurrent(handle) is { } s) s.Paused = false;
    }

    /// <summary>Back to the start: the start values are written (once the tween has started), the delay will be
    /// waited again, and the tween is paused until <see cref="Resume(TweenHandle)"/>.</summary>
    public static void Rewind(TweenHandle handle)
    {
        if (TweenSystem.ResolveCurrent(handle) is { } s) TweenSystem.CurrentOrNull!.Rewind(s, play: false);
    }

    /// <summary>Rewinds and plays again.</summary>
    public static void Restart(TweenHandle handle)
    {
        if (TweenSystem.ResolveCurrent(handle) is { } s) TweenSystem.CurrentOrNull!.Rewind(s, play: true);
    }

    public static bool IsActive(TweenHandle handle) => handle.IsActive;

    public static bool IsPlaying(TweenHandle handle) => handle.IsPlaying;

    // ---- control by target ----------------------------------------------------------------

    /// <summary>Kills every tween of <paramref name="target"/> (see the class notes for what belongs to a
    /// target); with <paramref name="complete"/> they jump to their end and complete. Returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.CurrentOrNull?.KillTarget(target, complete) ?? 0;
    }

    public static int Pause(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.CurrentOrNull?.PauseTarget(target, true) ?? 0;
    }

    public static int Resume(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.CurrentOrNull?.PauseTarget(target, false) ?? 0;
    }

    /// <summary>True while <paramref name="target"/> has a tween alive (running, delayed or paused).</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.CurrentOrNull?.IsTweening(target) ?? false;
    }

    /// <summary>Kills every tween of the run without completing any.</summary>
    public static void KillAll() => TweenSystem.CurrentOrNull?.KillAll();

    // ---- helpers ---------------------------------------------------------------------------

    private static TweenHandle ForTransform(TweenKind kind, Transform target, float duration, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(target);
        var sys = Sys;
        var h = sys.Create(kind, duration);
        var s = sys.Resolve(h)!;
        s.Transform = target;
        s.Target = target;
        s.TargetOwner = target;
        s.TargetObject = target.IsAttached ? target.GameObject : null;
        s.To = to;
        return h;
    }

    private static TweenHandle Axis(TweenKind kind, Transform target, int axis, float to, float duration)
    {
        var h = ForTransform(kind, target, duration, new Vector3(to, 0f, 0f));
        Sys.Resolve(h)!.Axis = axis;
        return h;
    }

    internal static GameObject? GameObjectOf(EngineObject o) =>
        o as GameObject ?? (o is Component { IsAttached: true } c ? c.GameObject : null);
}
