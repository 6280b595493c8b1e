/*
 * Runs one layer through two reusable StatePlayback slots, the current state and the one being
 * faded in. BeginTransition fills the second slot, Advance moves the clocks, collects events and
 * root motion and swaps the slots when the fade ends, and Evaluate samples the resulting times
 * into Pose. Pose has to be assigned before Evaluate. It also feeds the snapshot when a fade is
 * interrupted, so it must keep the last evaluated result until then.
 */
namespace Sundown.Engine;

/// <summary>
/// The running state of one controller layer: the current state, an optional cross-fade into the next
/// (from a state, or from a frozen snapshot when a cross-fade was interrupted), the layer weight and the
/// layer's pose of the last evaluation.
/// </summary>
internal sealed class LayerPlayback
{
    private StatePlayback _current = new();
    private StatePlayback _next = new();

    public LayerPlayback(AnimatorControllerLayer layer, int index)
    {
        Layer = layer;
        Index = index;
        // The base layer starts at full weight whatever its DefaultWeight says.
        Weight = index == 0 ? 1f : layer.DefaultWeight;
        // The state machine needs a default state by now, since Advance and Evaluate dereference
        // it.
        _current.Enter(layer.StateMachine.DefaultState!, 0f);
    }

    public AnimatorControllerLayer Layer { get; }

    public int Index { get; }

    public float Weight { get; set; }

    public StatePlayback Current => _current;

    public StatePlayback Next => _next;

    public bool InTransition { get; private set; }

    public bool FromSnapshot { get; private set; }

    public float TransitionTime { get; private set; }

    public float TransitionDuration { get; private set; }

    public PoseBuffer? Pose;
    public PoseBuffer? Snapshot;

    /// <summary>Per bone slot: whether this layer may move it (null: every bone).</summary>
    public bool[]? Mask;

    /// <summary>
    /// 0.1 s into a 0.25 s fade gives 0.4; outside a fade it is 0, which leaves the current state
    /// with full weight.
    /// </summary>
    public float TransitionWeight => InTransition ? Math.Clamp(TransitionTime / MathF.Max(1e-6f, TransitionDuration), 0f, 1f) : 0f;

    public void Play(AnimatorState state, float normalizedTime)
    {
        // Clearing the flags is enough to drop a running fade: _next is neither advanced nor
        // sampled while InTransition is false.
        _current.Enter(state, normalizedTime);
        InTransition = false;
        FromSnapshot = false;
    }

    public void BeginTransition(AnimatorState destination, float duration, float offset)
    {
        if (duration <= 0f)
        {
            Play(destination, offset);
            return;
        }
        if (InTransition)
        {
            // Interrupted cross-fade: fade from what was on screen, not from either state.
            if (Pose is not null && Snapshot is not null) Snapshot.CopyFrom(Pose);
            // Without a snapshot buffer the state that was fading in becomes the source, and its
            // slot must be swapped out before Enter overwrites _next.
            FromSnapshot = Snapshot is not null;
            if (!FromSnapshot) (_current, _next) = (_next, _current);
        }
        _next.Enter(destination, offset);
        InTransition = true;
        TransitionTime = 0f;
        TransitionDuration = duration;
    }

    /// <summary>Moves both playing states on by their share of <paramref name="dt"/>; ends a finished cross-fade.</summary>
    public void Advance(float dt, Animator animator, AnimationEventQueue events, ref Vector3 rootMotion)
    {
        // Read before TransitionTime moves, so both states share one weight and their root motion
        // shares add up to 1. Only layer 0 contributes root motion, and a frozen snapshot
        // contributes none.
        float w = TransitionWeight;
        if (!InTransition || !FromSnapshot) AdvanceState(_current, dt, animator, events, Index == 0 ? 1f - w : 0f, ref rootMotion);
        if (InTransition)
        {
            AdvanceState(_next, dt, animator, events, Index == 0 ? w : 0f, ref rootMotion);
            // The destination has already advanced by the whole dt, so a fade that ends mid-frame
            // loses no time when the slots swap.
            TransitionTime += dt;
            if (TransitionTime >= TransitionDuration)
            {
                (_current, _next) = (_next, _current);
                InTransition = false;
                FromSnapshot = false;
            }
        }
    }

    private static void AdvanceState(StatePlayback sp, float dt, Animator animator, AnimationEventQueue events, float rootWeight,
        ref Vector3 rootMotion)
    {
        var state = sp.State!;
        var motion = state.Motion;
        float length = animator.MotionLength(motion);
        float speed = animator.StateSpeed(state);
        // Kept for ExitTimeReached, which looks for an exit time crossed between the two values.
        sp.PreviousTime = sp.Time;
        // Time counts in motion lengths: 0.1 s at speed 1 in a 2 s motion adds 0.05. A state with
        // no motion or zero length stands still.
        if (motion is not null && length > 0f) sp.Time += dt * speed / length;
        // The cycle offset shifts events, root motion and sampling but is not stored in Time, so
        // exit times are measured without it.
        float offset = animator.StateCycleOffset(state);
        float from = sp.PreviousTime + offset, to = sp.Time + offset;
        switch (motion)
        {
            case AnimationClip clip:
                events.Collect(clip, from, to, sp.Fresh);
                if (rootWeight > 0f && clip.HasRootMotion) rootMotion += (clip.RootOffsetAt(to) - clip.RootOffsetAt(from)) * rootWeight;
                break;
            case BlendTree tree when tree.Count > 0:
                Span<float> ws = stackalloc float[tree.Count];
                tree.Weights(animator.Parameters!.GetByHash(tree.ParameterHash), ws);
                // The comparison is strict, so on equal weights the clip with the lower index
                // leads.
                int best = 0;
                for (int i = 0; i < tree.Count; i++)
                {
                    if (ws[i] > ws[best]) best = i;
                    var c = tree.ClipAt(i);
                    if (rootWeight > 0f && ws[i] > 0f && c.HasRootMotion)
                        rootMotion += (c.RootOffsetAt(to) - c.RootOffsetAt(from)) * (rootWeight * ws[i]);
                }
                // Only the leading clip's events fire, so a walk-run blend does not step twice.
                events.Collect(tree.ClipAt(best), from, to, sp.Fresh);
                break;
        }
        // Cleared only after Collect has seen it, or events at the start time would be missed.
        sp.Fresh = false;
    }

    /// <summary>Samples the playing states into <see cref="Pose"/>.</summary>
    public void Evaluate(Animator animator, PoseBinding binding)
    {
        var pose = Pose!;
        pose.Clear();
        // The pose is already cleared, so a layer with no weight reports zero coverage instead of
        // its previous pose. Layer 0 is sampled regardless of Weight.
        if (Index > 0 && Weight <= 0f) return;
        if (InTransition)
        {
            // The two sides add up to 1. A bone animated only by the destination ends at coverage
            // w, for example 0.4.
            float w = TransitionWeight;
            if (FromSnapshot) pose.AddPose(Snapshot!, 1f - w);
            else SampleState(pose, _current, 1f - w, animator, binding);
            SampleState(pose, _next, w, animator, binding);
        }
        else SampleState(pose, _current, 1f, animator, binding);
        pose.Finish();
    }

    private static void SampleState(PoseBuffer pose, StatePlayback sp, float weight, Animator animator, PoseBinding binding)
    {
        if (weight <= 0f) return;
        var state = sp.State!;
        float t = sp.Time + animator.StateCycleOffset(state);
        switch (state.Motion)
        {
            case AnimationClip clip:
                // Null for a clip that was not in the list given to PoseBinding.Build; it then
                // adds nothing.
                var slots = binding.For(clip);
                if (slots is not null) pose.AddClip(clip, slots, t, weight);
                break;
            case BlendTree tree when tree.Count > 0:
                Span<float> ws = stackalloc float[tree.Count];
                tree.Weights(animator.Parameters!.GetByHash(tree.ParameterHash), ws);
                for (int i = 0; i < tree.Count; i++)
                {
                    if (ws[i] <= 0f) continue;
                    var c = tree.ClipAt(i);
                    var s = binding.For(c);
                    if (s is not null) pose.AddClip(c, s, t, weight * ws[i]);
                }
                break;
        }
    }

    /// <summary>Whether the current state has been left through an exit time this update.</summary>
    public bool ExitTimeReached(AnimatorStateTransition t)
    {
        var sp = _current;
        bool loop = sp.State!.Motion?.IsLooping ?? false;
        // Here the test stays true once the time is reached. A state without a motion counts as
        // not looping.
        if (!loop || t.ExitTime >= 1f) return sp.Time >= t.ExitTime;
        // True only in the update that crosses the point. With ExitTime 0.75, going from 1.7 to
        // 1.8 compares floor(1.05) = 1 with floor(0.95) = 0 and passes; the next step to 1.85 does
        // not.
        return MathF.Floor(sp.Time - t.ExitTime) > MathF.Floor(sp.PreviousTime - t.ExitTime);
    }
}
