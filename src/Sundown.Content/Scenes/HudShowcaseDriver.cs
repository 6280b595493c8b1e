using System.Numerics;
using Managers;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Plays a short fight on the HUD by raising the game's own events, so that a second or two in, every
/// HUD piece shows at once: counters, spotted sign, reticle and vignette, an empty cylinder being refilled with
/// the reload gauge and the blinking caption, a health bar down three hits.</summary>
public sealed class HudShowcaseDriver : Behaviour
{
    protected override void Start()
    {
        Invoke(nameof(Count), 0.3f);
        Invoke(nameof(Spotted), 0.4f);
        Invoke(nameof(Aim), 0.5f);
        Invoke(nameof(Shoot), 0.6f);
        Invoke(nameof(Reload), 1.0f);
        Invoke(nameof(Hit), 1.1f);
    }

    private static EventManager Bus => EventManager.Instance;

    private void Count() => Bus.OnONEnemiesCounted(1, 6);

    private void Spotted()
    {
        Bus.OnONActionPoint(true);
        Bus.OnONPlayerSpotted();
    }

    private void Aim() => Bus.OnONPointerDown(Screen.Center);

    private void Shoot()
    {
        for (int i = 0; i < 6; i++) Bus.OnONBulletShot(0);
        Bus.OnONEnemyGotKilled(false, 0, Vector3.Zero);
        Bus.OnONEnemyGotKilled(false, 1, Vector3.Zero);
    }

    private void Reload() => Bus.OnONPlayerReloadStarted();

    private void Hit()
    {
        for (int i = 0; i < 3; i++) Bus.OnONPlayerGotShot();
    }
}
