namespace Sundown.Engine;

/// <summary>Where one state of a layer is in its motion (normalised, unbounded: 2.5 = half-way through the third loop).</summary>
internal sealed class StatePlayback
{
    public AnimatorState? State;
    public float Time;
    public float PreviousTime;

    /// <summary>Entered and not yet advanced: events at the very start time still fire.</summary>
    public bool Fresh;

    public void Enter(AnimatorState state, float normalizedTime)
    {
        State = state;
        Time = normalizedTime;
        PreviousTime = normalizedTime;
        Fresh = true;
    }
}
