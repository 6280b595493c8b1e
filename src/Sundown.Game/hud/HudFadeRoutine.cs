using Sundown.Engine;

/// <summary>
/// A HUD group's fade, or an image's fill, as a reusable routine: alpha (and fill) along
/// <see cref="Easings.QuadEaseOut"/> over <see cref="Duration"/>, one step per frame in game time, then the end
/// value exactly. The reticle and the vignette fade at every touch and release, the reload gauge fills and fades
/// in at every reload; a fresh iterator each time was the frame's only allocation. Set every target at each start
/// (the unused one null). Stop the run before starting it again (a new touch interrupts a fade).
/// </summary>
internal sealed class HudFadeRoutine : Routine
{
    public CanvasGroup? Group;
    public Image? Fill;
    public float Duration;
    public bool FadeIn;
    private float _t;

    protected override void OnBegin() => _t = 0f;

    protected override bool Next()
    {
        if (_t <= Duration)
        {
            float e = Easings.QuadEaseOut(_t, 0f, 1f, Duration);
            Write(FadeIn ? e : 1f - e);
            _t += Time.DeltaTime;
            return Yield(null);
        }
        Write(FadeIn ? 1f : 0f);
        return Done();
    }

    private void Write(float value)
    {
        if (Group is not null) Group.Alpha = value;
        if (Fill is not null) Fill.FillAmount = value;
    }
}
