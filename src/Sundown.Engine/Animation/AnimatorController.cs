/*
 * Holds the description that animators play: a list of parameters and a list of layers, each with
 * its own state machine. Code fills it through the Add methods, and parameters are identified by
 * the hash of their name from then on. An Animator calls Validate before it builds its runtime and
 * CollectClips when it binds bones, so playback can rely on the rules checked here. Nothing in it
 * changes during playback, which is what lets several animators share one instance.
 */
namespace Sundown.Engine;

/// <summary>
/// The asset an <see cref="Animator"/> plays: named parameters and layers of state machines. Built in
/// code once and shared by every animator that uses it; each animator keeps its own parameter values
/// and playback state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>
    /// Returns the controller so that calls can be chained. The default is stored as given, with no
    /// rounding or check against the type.
    /// </summary>
    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        int hash = Animator.StringToHash(name);
        // Compares hashes, not names, because values and conditions are looked up by hash alone:
        // two names with one hash would share a single value. The message tells a repeated name
        // from a true collision.
        foreach (var p in _parameters)
            if (p.NameHash == hash)
                throw new ArgumentException(p.Name == name
                    ? $"controller '{Name}' already has a parameter '{name}'"
                    : $"parameters '{p.Name}' and '{name}' of controller '{Name}' have the same id", nameof(name));
        _parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>
    /// Bools are kept as floats, 1 for true and 0 for false, the form in which conditions test
    /// them.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Adds a layer and returns it; the first layer is the base layer.</summary>
    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f, AvatarMask? mask = null)
    {
        // A weight outside 0..1 is clamped, so 1.5 becomes 1. Order matters: a later layer is
        // composed over the earlier ones.
        var layer = new AnimatorControllerLayer(name, Math.Clamp(defaultWeight, 0f, 1f), mask);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Linear search, used while validating; playback goes through the dictionary of
    /// AnimatorParameters. Null means no such parameter.
    /// </summary>
    public AnimatorControllerParameter? FindParameter(int hash)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].NameHash == hash) return _parameters[i];
        return null;
    }

    /// <summary>Every clip any state of any layer can play (each once).</summary>
    public void CollectClips(List<AnimationClip> clips)
    {
        // Appends to the caller's list and skips clips already in it, so a clip shared by several
        // states, or present beforehand, is listed once. States without motion add nothing.
        foreach (var layer in _layers)
            foreach (var s in layer.StateMachine.States)
                switch (s.Motion)
                {
                    case AnimationClip c:
                        if (!clips.Contains(c)) clips.Add(c);
                        break;
                    case BlendTree tree:
                        for (int i = 0; i < tree.Count; i++)
                            if (!clips.Contains(tree.ClipAt(i))) clips.Add(tree.ClipAt(i));
                        break;
                }
    }

    /// <summary>Checks that every condition, blend tree and speed names a parameter of the right kind and that
    /// every transition leads to a state of its own layer; throws with the place named otherwise.</summary>
    public void Validate()
    {
        // Stops at the first problem found. A base layer is required because composing starts from
        // it.
        if (_layers.Count == 0) throw new InvalidOperationException($"controller '{Name}' has no layer");
        foreach (var layer in _layers)
        {
            var sm = layer.StateMachine;
            // AddState makes the first state the default, so null normally means that the layer is
            // empty. Playback relies on each layer having a state to start in.
            if (sm.DefaultState is null) throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': no states");
            foreach (var t in sm.AnyStateTransitions) CheckTransition(layer, "any state", t);
            foreach (var s in sm.States)
            {
                foreach (var t in s.Transitions) CheckTransition(layer, s.Name, t);
                // Blend tree, speed and cycle offset parameters are read by hash during playback,
                // where an unknown one silently gives 0; checking here turns a misspelt name into
                // an error.
                if (s.Motion is BlendTree tree) CheckFloat(layer, s.Name, tree.Parameter, "blend tree");
                if (s.SpeedParameter is not null) CheckFloat(layer, s.Name, s.SpeedParameter, "speed");
                if (s.CycleOffsetParameter is not null) CheckFloat(layer, s.Name, s.CycleOffsetParameter, "cycle offset");
            }
        }
    }

    private void CheckTransition(AnimatorControllerLayer layer, string from, AnimatorStateTransition t)
    {
        // Each layer plays its own state machine, so the destination has to be one of that layer's
        // state objects; a state of the same name in another layer does not pass.
        if (!layer.StateMachine.States.Contains(t.Destination))
            throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition from '{from}' leads to '{t.Destination.Name}' of another layer");
        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.ParameterHash)
                    ?? throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition {from} -> {t.Destination.Name} tests unknown parameter '{c.Parameter}'");
            // Bools and triggers take If and IfNot, numbers take the comparing modes, and a
            // mismatch throws. Two further pairs are refused: a trigger with IfNot, and a float
            // with Equals or NotEqual. An int with Greater passes, a bool with Greater does not.
            bool boolish = p.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            bool boolMode = c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            if (boolish != boolMode || (p.Type == AnimatorControllerParameterType.Trigger && c.Mode == AnimatorConditionMode.IfNot) ||
                (p.Type == AnimatorControllerParameterType.Float && c.Mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual))
                throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition {from} -> {t.Destination.Name} tests {p.Type} '{c.Parameter}' with {c.Mode}");
        }
        // An empty condition list always holds, so without an exit time such a transition would be
        // taken at the first opportunity, every time.
        if (t.Conditions.Count == 0 && !t.HasExitTime)
            throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition {from} -> {t.Destination.Name} has neither a condition nor an exit time");
    }

    /// <summary>
    /// Shared by the three float uses of a state; the last argument goes into the message alone. An
    /// int parameter is refused too, since it would round the value.
    /// </summary>
    private void CheckFloat(AnimatorControllerLayer layer, string state, string parameter, string what)
    {
        var p = FindParameter(Animator.StringToHash(parameter));
        if (p is null || p.Type != AnimatorControllerParameterType.Float)
            throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}', state '{state}': {what} parameter '{parameter}' is not a float parameter");
    }
}
