/*
 * Runs the cut-scene's EnablePistol in a bare scene with two labels and a pistol. It checks that
 * the stored gold moves to StolenMoney at once, and then steps the clock to follow the labels as
 * they appear, rise and fade.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Enemies;

/// <summary>The robbery cut-scene moves the player's gold aside.</summary>
public sealed class CinematicBossTests
{
    [Fact]
    public void The_robbery_moves_the_gold_to_stolen_money_and_floats_the_labels_away()
    {
        CinematicBoss scene = null!;
        var list = new BuildList().Add("cut", () =>
        {
            var go = new GameObject("Cutscene");
            scene = go.AddComponent<CinematicBoss>();
            scene.pistol = new GameObject("Pistol");
            scene.pistol.SetActive(false);
            scene.pistolText = new GameObject("PistolText").AddComponent<Text>();
            scene.moneyText = new GameObject("MoneyText").AddComponent<Text>();
            // Both labels start invisible, so a scale of one later proves that the scene itself
            // brought them up.
            scene.pistolText.Transform.LocalScale = Vector3.Zero;
            scene.moneyText.Transform.LocalScale = Vector3.Zero;
        });
        using var rt = new Runtime(new RuntimeOptions { BuildList = list, PropagateExceptions = true });
        // Stored before Start, so that the resource manager has 250 when the scene begins.
        Prefs.SetInt("GOLD", 250);
        rt.Start(0);
        var runner = new HeadlessRunner(rt);
        runner.StepFrame();
        Assert.Equal(250, PlayerResourceManager.Instance.GetGoldAmount());

        var gold = new System.Numerics.Vector4(1f, 0.8f, 0.2f, 1f);
        scene.pistolText!.Color = gold;
        scene.moneyText!.Color = gold;
        scene.EnablePistol();
        Assert.True(scene.pistol!.ActiveSelf);
        Assert.Equal(Vector3.One, scene.pistolText!.Transform.LocalScale);
        Assert.Equal(0, Prefs.GetInt("GOLD"));
        Assert.Equal(250, Prefs.GetInt("StolenMoney"));
        Assert.Equal(0, PlayerResourceManager.Instance.GetGoldAmount());
        // Must give 10 and not 260: the manager's own balance has to be emptied along with the
        // stored one, or the next gain would bring the stolen gold back.
        PlayerResourceManager.Instance.EarnGold(10);
        Assert.Equal(10, Prefs.GetInt("GOLD"));

        // The pistol label shows at once, the money label only about a second later.
        runner.StepSeconds(1.05f);
        Assert.Equal(Vector3.One, scene.moneyText!.Transform.LocalScale);
        runner.StepSeconds(1.6f);
        // W is the alpha. By 2.65 s both labels have faded out completely and stand at a height of
        // 600.
        Assert.Equal(0f, scene.pistolText.Color.W, 3);
        Assert.Equal(600f, scene.pistolText.Transform.LocalPosition.Y, 1);
        Assert.Equal(0f, scene.moneyText.Color.W, 3);
        Assert.Equal(600f, scene.moneyText.Transform.LocalPosition.Y, 1);
        // The captions fade out in their own colour.
        Assert.Equal(gold.Y, scene.pistolText.Color.Y, 3);
        Assert.Equal(gold.Z, scene.moneyText.Color.Z, 3);
    }
}
