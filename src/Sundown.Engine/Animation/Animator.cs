/*
 * Plays one controller's state machines and writes the resulting pose to the bones. Setup is lazy:
 * EnsureRuntime validates the controller and creates parameter values and layer playbacks when a
 * member first needs them, while EnsureBinding resolves bones and sizes the pose buffers on the
 * first step. StepAnimation then advances each layer and lets it take at most one transition,
 * evaluates the layers, blends them in Compose, applies the pose and root motion, and fires the
 * queued clip events last. Parameter setters merely store values, which transitions read on the
 * next step. Assigning another controller discards runtime and binding, so both are rebuilt on
 * demand.
 */
namespace Sundown.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object: parameters drive the layers'
/// state machines, states cross-fade, layers above the first override their masked bones by weight, and
/// clip events call methods by name on this object's behaviours. Updated by the <see cref="AnimationSystem"/>
/// after the components' Update; a disabled animator leaves the bones alone (to physics, for a ragdoll).
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    /// <summary>
    /// Null means not bound yet; the next StepAnimation builds it. It also holds the bind pose, so
    /// RestoreBindPose has to run before it is dropped.
    /// </summary>
    private PoseBinding? _binding;
    private AnimationEventDispatcher? _dispatcher;
    private readonly AnimationEventQueue _events = new();
    /// <summary>
    /// Composed pose, one entry per bone slot of the binding, in the same order as its Bones,
    /// BindRotation and BindPosition. EnsureBinding reallocates both arrays with each new binding.
    /// </summary>
    private Quaternion[] _rotations = Array.Empty<Quaternion>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private HashSet<int>? _warnedParameters;
    internal int SystemSlot = -1;

    /// <summary>A stable id for a parameter or state name (the same in every run and process).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 units of the name. The multiplication is meant to wrap, so
        // unchecked keeps it from throwing in a build with overflow checks. string.GetHashCode
        // could not replace it, because its result differs between processes.
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>The controller played; changing it restarts every layer and resets the parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller is a no-op and restarts nothing; set null first to
            // force a restart.
            if (ReferenceEquals(_controller, value)) return;
            // Must come before the fields are cleared, as it reads the old binding. It also keeps
            // the next binding from starting out with the old controller's last animated pose.
            RestoreBindPose();
            _controller = value;
            Parameters = null;
            _layers = Array.Empty<LayerPlayback>();
            _binding = null;
        }
    }

    /// <summary>Whether clips with root motion move this object.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed of the whole animator (0 freezes the pose).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>
    /// Doubles as the "runtime is built" flag: EnsureRuntime returns early while it is non-null,
    /// and the Controller setter nulls it to request a rebuild.
    /// </summary>
    internal AnimatorParameters? Parameters { get; private set; }

    public int LayerCount
    {
        get { EnsureRuntime(); return _layers.Length; }
    }

    /// <summary>
    /// Read from the controller itself, so it neither builds nor validates the runtime; 0 without a
    /// controller.
    /// </summary>
    public int ParameterCount => _controller?.Parameters.Count ?? 0;

    // ---- parameters ---------------------------------------------------------------------------

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>
    /// Bools, triggers, ints and floats share one float store, so the setter used is not checked
    /// against the parameter's declared type. True is stored as 1, and GetBool treats any non-zero
    /// value as true.
    /// </summary>
    public void SetBool(int id, bool value) => Write(id, value ? 1f : 0f);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => Read(id) != 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => Write(id, value);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => Read(id);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    /// <summary>
    /// The value passes through a float, so whole numbers are exact only up to 16,777,216;
    /// 16,777,217 reads back as 16,777,216.
    /// </summary>
    public void SetInteger(int id, int value) => Write(id, value);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>
    /// Rounding matters when the id names a float parameter: 2.7 gives 3, and a midpoint goes to
    /// the even neighbour, so 2.5 gives 2.
    /// </summary>
    public int GetInteger(int id) => (int)MathF.Round(Read(id));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => Write(id, 1f);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => Write(id, 0f);

    public bool HasParameter(int id)
    {
        // Probing for an id this way logs no warning, unlike reading or writing an unknown one.
        EnsureRuntime();
        return Parameters is not null && Parameters.TryIndex(id, out _);
    }

    private void Write(int id, float value)
    {
        // Builds the runtime first, so parameters can be set before the first step without being
        // overwritten by defaults later. With no controller or an unknown id the value is dropped
        // with a warning.
        EnsureRuntime();
        if (Parameters is not null && Parameters.TryIndex(id, out int i)) Parameters.Set(i, value);
        else WarnParameter(id);
    }

    private float Read(int id)
    {
        EnsureRuntime();
        if (Parameters is not null && Parameters.TryIndex(id, out int i)) return Parameters.Get(i);
        WarnParameter(id);
        return 0f;
    }

    private void WarnParameter(int id)
    {
        _warnedParameters ??= new HashSet<int>();
        // Add returns false for an id already reported, so code that sets a missing parameter
        // every frame logs it once.
        if (_warnedParameters.Add(id))
            Log.Warning($"animator on '{(IsAttached ? GameObject.Name : "?")}': controller '{_controller?.Name ?? "none"}' has no parameter with id {id}");
    }

    // ---- layers and states ------------------------------------------------------------------------

    public float GetLayerWeight(int layer)
    {
        EnsureRuntime();
        // The cast to uint turns a negative index into a huge one, so one comparison rejects both
        // ends of the range. For layer 0 this is the stored weight, although Compose counts that
        // layer as 1.
        return (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;
    }

    /// <summary>Sets a layer's weight (0..1). The first layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureRuntime();
        if ((uint)layer < (uint)_layers.Length && layer > 0) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string name)
    {
        EnsureRuntime();
        // Layer names are not required to be unique; the lowest index wins, and −1 means none
        // matched.
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == name) return i;
        return -1;
    }

    public string GetLayerName(int layer)
    {
        EnsureRuntime();
        // An index out of range throws here.
        return _layers[layer].Layer.Name;
    }

    /// <summary>The state a layer plays (during a cross-fade, the one it fades from).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureRuntime();
        if ((uint)layer >= (uint)_layers.Length) return default;
        return Info(_layers[layer].Current);
    }

    /// <summary>The state a layer fades into, or an empty info when it is not in a cross-fade.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        EnsureRuntime();
        if ((uint)layer >= (uint)_layers.Length || !_layers[layer].InTransition) return default;
        return Info(_layers[layer].Next);
    }

    public bool IsInTransition(int layer)
    {
        EnsureRuntime();
        return (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;
    }

    /// <summary>
    /// The length is computed from the current parameters, so for a blend tree it changes as the
    /// blend does. The speed is the state's own and leaves out the animator's Speed.
    /// </summary>
    private AnimatorStateInfo Info(StatePlayback sp) =>
        new(sp.State, sp.Time, MotionLength(sp.State?.Motion), sp.State is null ? 0f : StateSpeed(sp.State));

    /// <summary>Whether a layer has a state of that name hash.</summary>
    public bool HasState(int layer, int stateHash)
    {
        EnsureRuntime();
        return (uint)layer < (uint)_layers.Length && _layers[layer].Layer.StateMachine.FindState(stateHash) is not null;
    }

    /// <summary>Switches to a state at once. With <paramref name="layer"/> −1 the first layer that has it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (FindLayerState(StringToHash(stateName), layer, out var lp, out var state)) lp.Play(state, normalizedTime);
        else Log.Warning($"animator on '{GameObject.Name}': no state '{stateName}' to play");
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        if (FindLayerState(StringToHash(stateName), layer, out var lp, out var state)) lp.BeginTransition(state, duration, normalizedTime);
        else Log.Warning($"animator on '{GameObject.Name}': no state '{stateName}' to cross-fade to");
    }

    /// <summary>
    /// Searches the layers from the base upwards and stops at the first match, so with a negative
    /// layer just one layer switches even if several have the state. A layer index past the end
    /// matches nothing and returns false; the out values are then null and must not be used.
    /// </summary>
    private bool FindLayerState(int hash, int layer, out LayerPlayback lp, out AnimatorState state)
    {
        EnsureRuntime();
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Layer.StateMachine.FindState(hash);
            if (s is null) continue;
            lp = _layers[i];
            state = s;
            return true;
        }
        lp = null!;
        state = null!;
        return false;
    }

    // ---- playback -----------------------------------------------------------------------------------

    /// <summary>Puts the bones back in the pose they had when first bound and binds afresh.</summary>
    public void Rebind()
    {
        // Layer playback and parameters are kept, so the states carry on where they were; the next
        // step builds the new binding.
        RestoreBindPose();
        _binding = null;
    }

    private void RestoreBindPose()
    {
        var b = _binding;
        if (b is null) return;
        // Bones can be destroyed while the binding still lists them, so those are skipped.
        for (int i = 0; i < b.Count; i++)
            if (!b.Bones[i].IsDestroyed) b.Bones[i].SetLocalPositionAndRotation(b.BindPosition[i], b.BindRotation[i]);
    }

    /// <summary>
    /// Seconds one pass of the motion takes. Parameters must exist when a blend tree is passed, so
    /// callers run EnsureRuntime first.
    /// </summary>
    internal float MotionLength(Motion? motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                return clip.Length;
            case BlendTree tree when tree.Count > 0:
                Span<float> ws = stackalloc float[tree.Count];
                // The length is the weighted mean of the clip lengths: weights 0.25 and 0.75 over
                // clips of 1 s and 2 s give 0.25 + 1.5 = 1.75 s.
                tree.Weights(Parameters!.GetByHash(tree.ParameterHash), ws);
                float len = 0f;
                for (int i = 0; i < tree.Count; i++) len += ws[i] * tree.ClipAt(i).Length;
                // Keeps the length above zero even when the weighted clips have none.
                return MathF.Max(0.001f, len);
            default:
                return 1f;   // an empty state counts one second, so exit times still work
        }
    }

    /// <summary>
    /// The parameter scales the fixed speed: Speed 2 with a parameter at 0.5 gives 1. A name the
    /// controller lacks reads as 0 and so stops the state.
    /// </summary>
    internal float StateSpeed(AnimatorState state) =>
        state.SpeedParameter is null ? state.Speed : state.Speed * Parameters!.GetByHash(StringToHash(state.SpeedParameter));

    /// <summary>
    /// Here the parameter replaces the fixed offset, where StateSpeed multiplies.
    /// </summary>
    internal float StateCycleOffset(AnimatorState state) =>
        state.CycleOffsetParameter is null ? state.CycleOffset : Parameters!.GetByHash(StringToHash(state.CycleOffsetParameter));

    /// <summary>
    /// Cheap to call from every entry point, since it returns at once when the runtime exists or
    /// there is no controller. In the latter case Parameters stays null and the layer array empty,
    /// which callers have to allow for.
    /// </summary>
    private void EnsureRuntime()
    {
        if (Parameters is not null || _controller is null) return;
        // Validates before anything is assigned. If it throws, Parameters is still null, so the
        // next call validates again instead of running on a half-built state.
        _controller.Validate();
        Parameters = new AnimatorParameters(_controller);
        var layers = _controller.Layers;
        // Layers and parameters are counted here once; ones added to the controller afterwards
        // stay unseen by this animator until the runtime is rebuilt.
        _layers = new LayerPlayback[layers.Count];
        for (int i = 0; i < layers.Count; i++) _layers[i] = new LayerPlayback(layers[i], i);
    }

    /// <summary>
    /// Needs the runtime, because it gives every layer playback its buffers. StepAnimation
    /// therefore calls EnsureRuntime first.
    /// </summary>
    private void EnsureBinding()
    {
        if (_binding is not null) return;
        var clips = new List<AnimationClip>();
        _controller!.CollectClips(clips);
        _binding = PoseBinding.Build(Transform, clips, $"animator on '{GameObject.Name}'");
        int n = _binding.Count;
        _rotations = new Quaternion[n];
        _positions = new Vector3[n];
        foreach (var lp in _layers)
        {
            lp.Pose = new PoseBuffer(n);
            lp.Snapshot = new PoseBuffer(n);
            var mask = lp.Layer.Mask;
            // A null mask means every bone. The base layer's mask is ignored, as nothing but the
            // bind pose lies below it.
            if (mask is null || lp.Index == 0) lp.Mask = null;
            else
            {
                lp.Mask = new bool[n];
                // The mask is resolved to one flag per bone slot up front, so Compose does an
                // array lookup per bone instead of asking the mask every frame.
                for (int s = 0; s < n; s++) lp.Mask[s] = mask.Includes(_binding.Bones[s], Transform);
            }
        }
        _dispatcher ??= new AnimationEventDispatcher(this);
        _dispatcher.Prepare(clips);
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds at once and writes the pose
    /// (the animation system calls this every frame; tests and tools may call it directly).</summary>
    public void StepAnimation(float deltaTime)
    {
        if (_controller is null || IsDestroyed) return;
        EnsureRuntime();
        EnsureBinding();
        // A negative deltaTime counts as 0. When dt is not above 0 the layers do not advance and
        // no transition is taken, yet the pose is still evaluated and written, so a Play on a
        // frozen animator shows.
        float dt = MathF.Max(0f, deltaTime) * Speed;
        var parameters = Parameters!;
        var root = Vector3.Zero;
        if (dt > 0f)
        {
            for (int i = 0; i < _layers.Length; i++)
            {
                var lp = _layers[i];
                lp.Advance(dt, this, _events, ref root);
                // Runs layer by layer, so a trigger used up by a lower layer is already reset when
                // a higher layer tests it in the same step.
                TakeTransition(lp, parameters);
            }
        }
        for (int i = 0; i < _layers.Length; i++) _layers[i].Evaluate(this, _binding!);
        Compose();
        _binding!.Apply(_rotations, _positions);
        // The collected motion is in the object's own axes; turning it by the local rotation
        // brings it into the parent's space, where LocalPosition lives.
        if (ApplyRootMotion && root != Vector3.Zero)
            Transform.LocalPosition += Vector3.Transform(root, Transform.LocalRotation);
        // Events wait until pose and root motion are written, so handlers see this step's bones,
        // and a handler that calls Play or swaps the controller does not disturb the layer loops
        // above.
        if (_events.Count > 0)
        {
            for (int i = 0; i < _events.Count; i++) _dispatcher!.Fire(_events[i]);
            _events.Clear();
        }
    }

    /// <summary>
    /// Takes the first transition that passes, in list order and with any-state ones first.
    /// Triggers tested solely by later transitions stay set for another step.
    /// </summary>
    private void TakeTransition(LayerPlayback lp, AnimatorParameters parameters)
    {
        var sm = lp.Layer.StateMachine;
        // During a cross-fade the state being faded into counts as playing. Otherwise an any-state
        // transition whose bool stays true would restart its own fade on every step.
        var playing = lp.InTransition ? lp.Next.State : lp.Current.State;
        var any = sm.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.Destination, playing) && !t.CanTransitionToSelf) continue;
            // Exit times are not considered during a cross-fade, so an any-state transition can
            // interrupt one by its conditions alone.
            if (t.HasExitTime && (lp.InTransition || !lp.ExitTimeReached(t))) continue;
            if (!parameters.Holds(t.Conditions)) continue;
            Take(lp, t, parameters);
            return;
        }
        // A state's own transitions wait for the fade to end; a trigger set meanwhile stays set
        // and can be taken then.
        if (lp.InTransition) return;
        var own = lp.Current.State!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && !lp.ExitTimeReached(t)) continue;
            if (!parameters.Holds(t.Conditions)) continue;
            Take(lp, t, parameters);
            return;
        }
    }

    private static void Take(LayerPlayback lp, AnimatorStateTransition t, AnimatorParameters parameters)
    {
        parameters.ConsumeTriggers(t.Conditions);
        lp.BeginTransition(t.Destination, t.Duration, t.Offset);
    }

    // Base layer over the bind pose, then each layer over what is below it, by weight and mask.
    private void Compose()
    {
        var b = _binding!;
        // Starting from the bind pose each time returns bones that no layer animates to rest, and
        // keeps one step's blend from feeding into the next.
        Array.Copy(b.BindRotation, _rotations, b.Count);
        Array.Copy(b.BindPosition, _positions, b.Count);
        for (int l = 0; l < _layers.Length; l++)
        {
            var lp = _layers[l];
            float weight = l == 0 ? 1f : lp.Weight;
            if (weight <= 0f) continue;
            var pose = lp.Pose!;
            var mask = lp.Mask;
            for (int s = 0; s < b.Count; s++)
            {
                if (mask is not null && !mask[s]) continue;
                // The layer's own coverage of the bone times its weight. Full coverage at weight
                // 0.5 gives 0.5, half-way from the pose below; a second such layer on top leaves
                // the base a share of 0.25. Zero coverage leaves the bone as the lower layers set
                // it.
                float a = pose.RotationWeight[s] * weight;
                // Practically full weight copies the rotation and spares the Slerp.
                if (a >= 0.9999f) _rotations[s] = pose.Rotation[s];
                else if (a > 0f) _rotations[s] = Quaternion.Slerp(_rotations[s], pose.Rotation[s], a);
                float p = pose.PositionWeight[s] * weight;
                if (p > 0f) _positions[s] = Vector3.Lerp(_positions[s], pose.Position[s], p);
            }
        }
    }

    protected override void OnEnable() => Runtime.Require().GetSystem<AnimationSystem>().Register(this);

    /// <summary>
    /// Looks the runtime and system up without requiring them, so disabling still works when either
    /// is already gone.
    /// </summary>
    protected override void OnDisable() => Runtime.Current?.FindSystem<AnimationSystem>()?.Unregister(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not Animator a) return;
        // The setter shares the controller asset but not its runtime: parameter values, layer
        // weights and playing states are not copied, and start from the controller's defaults.
        Controller = a.Controller;
        ApplyRootMotion = a.ApplyRootMotion;
        Speed = a.Speed;
        UpdateMode = a.UpdateMode;
    }
}
