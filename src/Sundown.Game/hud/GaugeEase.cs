using Sundown.Engine;

/// <summary>One easing of the reload gauge as a reusable routine: the ring's fill (<see cref="Fill"/>) or the
/// gauge's fade-in (<see cref="Group"/>; set both at every start, the other null) from 0 to 1 along <see cref="Easings.QuadEaseOut"/>, one step
/// per frame, its end value written exactly.</summary>
internal sealed class GaugeEase : Routine
{
    public Image? Fill;
    public CanvasGroup? Group;
    public float Duration;
    private float _elapsed;

    protected override void OnBegin() => _elapsed = 0f;

    protected override bool Next()
    {
        if (_elapsed <= Duration)
        {
            Write(Easings.QuadEaseOut(_elapsed, 0f, 1f, Duration));
            _elapsed += Time.DeltaTime;
            return Yield(null);
        }
        Write(1f);
        return Done();
    }

    private void Write(float value)
    {
        if (Fill is not null) Fill.FillAmount = value;
        if (Group is not null) Group.Alpha = value;
    }
}
