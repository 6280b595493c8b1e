/*
 * Stores one animator's parameter values in arrays by slot, with a dictionary from name hash to
 * slot. The constructor copies defaults and types from the controller, so animators sharing a
 * controller do not affect each other's values. The animator writes through TryIndex and Set,
 * tests transitions with Holds, and calls ConsumeTriggers once one is taken.
 */
namespace Sundown.Engine;

/// <summary>The parameter values of one animator, looked up by name hash, and the condition tests on them.</summary>
internal sealed class AnimatorParameters
{
    /// <summary>
    /// Name hash to slot; the same slot indexes both arrays below.
    /// </summary>
    private readonly Dictionary<int, int> _index = new();
    private readonly float[] _values;
    private readonly AnimatorControllerParameterType[] _types;

    public AnimatorParameters(AnimatorController controller)
    {
        var ps = controller.Parameters;
        // Sized once, so parameters added to the controller later have no slot here.
        _values = new float[ps.Count];
        _types = new AnimatorControllerParameterType[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            _index[ps[i].NameHash] = i;
            _values[i] = ps[i].DefaultValue;
            _types[i] = ps[i].Type;
        }
    }

    public int Count => _values.Length;

    public bool TryIndex(int hash, out int index) => _index.TryGetValue(hash, out index);

    public float Get(int index) => _values[index];

    public AnimatorControllerParameterType TypeOf(int index) => _types[index];

    /// <summary>
    /// Int parameters are rounded on every write, midpoints to even: 2.5 is stored as 2 and 3.5 as
    /// 4.
    /// </summary>
    public void Set(int index, float value) =>
        _values[index] = _types[index] == AnimatorControllerParameterType.Int ? MathF.Round(value) : value;

    /// <summary>
    /// An unknown hash reads as 0 without a warning.
    /// </summary>
    public float GetByHash(int hash) => _index.TryGetValue(hash, out int i) ? _values[i] : 0f;

    /// <summary>
    /// All conditions must hold. An empty list therefore returns true, which lets a transition with
    /// just an exit time pass, while an unknown parameter fails the test.
    /// </summary>
    public bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!_index.TryGetValue(c.ParameterHash, out int k)) return false;
            float v = _values[k];
            // Greater and Less are strict: a value equal to the threshold passes neither. Equals
            // and NotEqual round both sides first, so a threshold of 2.2 matches a value of 2.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Round(v) == MathF.Round(c.Threshold),
                AnimatorConditionMode.NotEqual => MathF.Round(v) != MathF.Round(c.Threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Resets the triggers a taken transition tested.</summary>
    public void ConsumeTriggers(IReadOnlyList<AnimatorCondition> conditions)
    {
        // Resets triggers alone; a bool tested by the same transition keeps its value.
        for (int i = 0; i < conditions.Count; i++)
            if (_index.TryGetValue(conditions[i].ParameterHash, out int k) && _types[k] == AnimatorControllerParameterType.Trigger)
                _values[k] = 0f;
    }
}
