using System.Collections;
using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The duel's fire prompt. After <see cref="startDelay"/> and a random wait within <see cref="fireInterval"/>
/// it pops up (a quarter-second ease-out from nothing) and then announces the duel's start; either duel shot
/// hides it again.
/// </summary>
public sealed class FireText : Behaviour
{
    private const float PopTime = 0.25f;

    /// <summary>Seconds from set-up before the random wait begins.</summary>
    public float startDelay = 1f;

    /// <summary>Shortest and longest random wait (seconds) before the prompt shows.</summary>
    public Vector2 fireInterval = new(1f, 3f);

    private bool _fired;

    /// <summary>The prompt has popped up and the duel has started.</summary>
    public bool Fired => _fired;

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        var events = EventManager.Instance;
        events.ONPlayerDuelShot += ONPlayerDuelShot;
        events.ONEnemyDuelShot += Hide;
        Invoke(nameof(SetFireInterval), startDelay);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONPlayerDuelShot -= ONPlayerDuelShot;
        events.ONEnemyDuelShot -= Hide;
    }

    public void SetFireInterval() => Invoke(nameof(Fire), Rng.Gameplay.Range(fireInterval.X, fireInterval.Y));

    public void Fire() => StartCoroutine(ScaleRoutine());

    private IEnumerator ScaleRoutine()
    {
        float c = 0f;
        while (c <= PopTime)
        {
            float s = Math.Clamp(Easings.QuadEaseOut(c, 0f, 1f, PopTime), 0f, 1f);
            Transform.LocalScale = new Vector3(s, s, s);
            c += Time.DeltaTime;
            yield return null;
        }
        _fired = true;
        EventManager.Instance.OnONDuelStarted();
    }

    private void ONPlayerDuelShot(bool isOnTarget) => Hide();

    private void Hide() => Transform.LocalScale = Vector3.Zero;
}
