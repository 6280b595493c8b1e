using Sundown.Engine;

/// <summary>One showing of the spotted sign as a reusable routine: fade in, hold, fade out, each fade along
/// <see cref="Easings.QuadEaseOut"/> one step per frame, its end value written exactly.</summary>
internal sealed class SpotSignRoutine : Routine
{
    private static readonly WaitForSeconds Hold = new(3f);

    public CanvasGroup? Group;
    public float FadeTime;
    private float _t;

    protected override void OnBegin() => _t = 0f;

    protected override bool Next()
    {
        switch (Step)
        {
            case 0:
                if (Fade(fadeIn: true)) return Yield(null);
                SetAlpha(1f);
                Step = 1;
                return Yield(Hold);
            case 1:
                _t = 0f;
                Step = 2;
                goto case 2;
            case 2:
                if (Fade(fadeIn: false)) return Yield(null);
                SetAlpha(0f);
                Group = null;
                return Done();
            default:
                return Done();
        }
    }

    // One frame of a fade; false once it has run its time.
    private bool Fade(bool fadeIn)
    {
        if (_t > FadeTime) return false;
        float e = Easings.QuadEaseOut(_t, 0f, 1f, FadeTime);
        SetAlpha(fadeIn ? e : 1f - e);
        _t += Time.DeltaTime;
        return true;
    }

    private void SetAlpha(float alpha)
    {
        if (Group is not null) Group.Alpha = alpha;
    }
}
