using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The first duel's hints: "press and hold" once the prompt is up, "release to shoot" while the finger is
/// down. Once any duel level has ended it stays hidden for good.
/// </summary>
public sealed class DuelTutorial : Behaviour
{
    private GameObject? _pressAndHoldText;
    private GameObject? _releaseToShootText;
    private bool _duelStarted;

    protected override void Start()
    {
        if (PrefKeys.DuelTutPlayed.Exists)
        {
            // Hidden, not switched off: the level end must still be heard.
            var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
        }
        var t = Transform;
        _pressAndHoldText = t.ChildCount > 0 ? t.GetChild(0).GameObject : null;
        _releaseToShootText = t.ChildCount > 1 ? t.GetChild(1).GameObject : null;
        _pressAndHoldText?.SetActive(false);
        _releaseToShootText?.SetActive(false);
        var events = EventManager.Instance;
        events.ONDuelStarted += ONDuelStarted;
        events.ONPointerDown += ONPointerDown;
        events.ONPointerUp += ONPointerUp;
        events.ONLevelEnd += ONLevelEnd;
        events.ONEnemyDuelShot += HideAll;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONDuelStarted -= ONDuelStarted;
        events.ONPointerDown -= ONPointerDown;
        events.ONPointerUp -= ONPointerUp;
        events.ONLevelEnd -= ONLevelEnd;
        events.ONEnemyDuelShot -= HideAll;
    }

    private void ONDuelStarted()
    {
        _duelStarted = true;
        _pressAndHoldText?.SetActive(true);
    }

    private void ONPointerDown(Vector2 position)
    {
        if (!_duelStarted) return;
        _pressAndHoldText?.SetActive(false);
        _releaseToShootText?.SetActive(true);
    }

    private void ONPointerUp() => _releaseToShootText?.SetActive(false);

    private void ONLevelEnd(bool isSuccess) => PrefKeys.DuelTutPlayed.Set(1);

    // Once the opponent has fired there is nothing left to teach.
    private void HideAll()
    {
        _duelStarted = false;
        _pressAndHoldText?.SetActive(false);
        _releaseToShootText?.SetActive(false);
    }
}
