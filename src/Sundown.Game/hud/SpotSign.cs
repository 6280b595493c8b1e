using Sundown.Engine;

/// <summary>
/// The spotted sign: when enemies discover the player it fades in, holds 3 s and fades out, at most once per
/// stretch between two action-point events (several enemies spotting at one cover point show it once).
/// </summary>
public sealed class SpotSign : Behaviour
{
    private const float FadeTime = 0.35f;

    private CanvasGroup? _canvasGroup;
    private bool _canShowSpotted;
    // Showings may overlap (another stretch begins while the sign still holds): each takes its own routine.
    private readonly RoutinePool<SpotSignRoutine> _showings = new(static () => new SpotSignRoutine());

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _showings.Prepare(1);
        var bus = Managers.EventManager.Instance;
        bus.ONPlayerSpotted += ONPlayerSpotted;
        bus.ONActionPoint += ONActionPoint;
    }

    private void ONPlayerSpotted() => ShowSpotted();

    private void ONActionPoint(bool onPoint) => _canShowSpotted = true;

    /// <summary>Shows the sign unless it was shown since the last action-point event.</summary>
    public void ShowSpotted()
    {
        if (!_canShowSpotted) return;
        _canShowSpotted = false;
        var showing = _showings.Rent();
        showing.Group = _canvasGroup;
        showing.FadeTime = FadeTime;
        StartCoroutine(showing);
    }
}
