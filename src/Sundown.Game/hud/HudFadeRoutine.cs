using Sundown.Engine;

/// <summary>
/// A HUD group's fade as a reusable routine: alpha along <see cref="Easings.QuadEaseOut"/> over
/// <see cref="Duration"/>, one step per frame in game time, then the end value exactly. The reticle and the
/// vignette fade at every touch and release; a fresh iterator each time was the frame's only allocation.
/// Stop the run before starting it again (a new touch interrupts a fade).
/// </summary>
internal sealed class HudFadeRoutine : Routine
{
    public CanvasGroup? Group;
    public float Duration;
    public bool FadeIn;
    private float _t;

    protected override void OnBegin() => _t = 0f;

    protected override bool Next()
    {
        if (_t <= Duration)
        {
            float e = Easings.QuadEaseOut(_t, 0f, 1f, Duration);
            SetAlpha(FadeIn ? e : 1f - e);
            _t += Time.DeltaTime;
            return Yield(null);
        }
        SetAlpha(FadeIn ? 1f : 0f);
        return Done();
    }

    private void SetAlpha(float alpha)
    {
        if (Group is not null) Group.Alpha = alpha;
    }
}
