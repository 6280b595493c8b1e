using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>Plays the end of a fight on the end screens by raising the game's own events.</summary>
public sealed class LevelEndShowcaseDriver : Behaviour
{
    public bool won = true;

    /// <summary>Take the summary's Continue by itself, so the store stays up for a look.</summary>
    public bool takeContinue;

    protected override void Start()
    {
        Invoke(nameof(Fight), 1f);
        if (takeContinue) Invoke(nameof(Continue), 9f);
    }

    public void Continue() => FindObjectOfType<EndSummary>()?.OnContinue();

    public void Fight()
    {
        var bus = Managers.EventManager.Instance;
        for (int i = 0; i < 8; i++) bus.OnONBulletShot(0);
        for (int i = 0; i < 6; i++) bus.OnONEnemyGotShot();
        bus.OnONHeadShot(Vector3.Zero);
        bus.OnONHeadShot(Vector3.Zero);
        for (int i = 0; i < 5; i++) bus.OnONEnemyGotKilled(false, i, Vector3.Zero);
        bus.OnONLevelEnd(won);
    }
}
