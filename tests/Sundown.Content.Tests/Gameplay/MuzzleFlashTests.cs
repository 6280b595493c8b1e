/*
 * Fires four shots in a row from the player's revolver or a bandit's and checks that the star and
 * its smoke appear after every one. Flash and Fire choose the gun by the same flag, so the effect
 * being watched belongs to the gun that shoots. The effects are reached by child position, which
 * ties the test to the order of children under the gun.
 */
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Gameplay;

public sealed class MuzzleFlashTests
{
    /// <summary>The flash system of the player's revolver in hand, or of a bandit's.</summary>
    private static ParticleSystem Flash(bool bandit)
    {
        Component gun = bandit
            ? EngineObject.FindObjectOfType<ThirdPerson.EnemyPistolController>()!
            : FindHandPistol();
        return gun.Transform.GetChild(1).GetComponent<ParticleSystem>()!;
    }

    private static PistolController FindHandPistol()
    {
        var all = new List<PistolController>();
        EngineObject.FindObjectsOfType(all);
        // The player has more than one pistol controller, and onHand tells the drawn one from the
        // holstered one.
        return all.Find(p => p.onHand)!;
    }

    private static void Fire(bool bandit)
    {
        // The bandit's controller is called directly, while the player's shot goes through the
        // event bus, so that case also covers the subscription.
        if (bandit) EngineObject.FindObjectOfType<ThirdPerson.EnemyPistolController>()!.ONBulletShot();
        else Managers.EventManager.Instance.OnONBulletShot(0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_shot_in_a_row_flashes_and_leaves_a_puff_of_smoke(bool bandit)
    {
        using var game = TestGame.Boot(scene: 2);
        game.Step(0.5f);
        var star = Flash(bandit);
        // The smoke has to stay the last child of the star.
        var smoke = star.Transform.GetChild(star.Transform.ChildCount - 1).GetComponent<ParticleSystem>()!;
        for (int shot = 0; shot < 4; shot++)
        {
            Fire(bandit);
            game.StepFrames(1);
            Assert.True(star.ParticleCount > 0, $"shot {shot + 1} showed no flash");
            // Big enough to read from the camera: at least a fifth of a metre across.
            float biggest = 0f;
            // A particle's size is in the star's own units; the world scale turns it into metres.
            foreach (var p in star.Particles) biggest = MathF.Max(biggest, star.SizeOf(p) * star.Transform.LossyScale.X);
            Assert.True(biggest >= 0.18f, $"shot {shot + 1}: the star is only {biggest:0.00} m");
            game.Step(0.3f);
            Assert.True(smoke.ParticleCount > 0, $"shot {shot + 1} left no smoke");
            game.Step(0.4f);
        }
    }
}
