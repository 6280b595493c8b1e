using Sundown.Engine;

/// <summary>One fade of <see cref="PanelFade"/> as a reusable routine: panels fade at every level end, and a
/// pooled fade allocates nothing.</summary>
internal sealed class PanelFadeRoutine : Routine
{
    public CanvasGroup? Group;
    public float Duration;
    public bool Closing;
    public bool Interactive;
    private float _from;
    private float _t;

    protected override void OnBegin() => _t = 0f;

    protected override bool Next()
    {
        if (Step == 0)
        {
            // A closing fade starts from the alpha the panel has when it begins.
            _from = Closing ? Group?.Alpha ?? 0f : 0f;
            Step = 1;
        }
        else _t += Time.DeltaTime;
        if (_t <= Duration && (!Closing || _from > 0f))
        {
            float eased = Easings.QuadEaseOut(_t, 0f, 1f, Duration);
            if (Group is not null) Group.Alpha = Closing ? _from * (1f - eased) : eased;
            return Yield(null);
        }
        PanelFade.Set(Group, Closing ? 0f : 1f, !Closing && Interactive);
        Group = null;
        return Done();
    }
}
