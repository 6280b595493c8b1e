using System.Numerics;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>A level (Dusty Crossing, build index 2) with its end screens, and the fight's events raised as the
/// game raises them; the screens are then driven by tapping their buttons where they are drawn.</summary>
internal sealed class LevelEndRun : IDisposable
{
    public const int Scene = 2;

    public readonly TestGame game;
    public readonly ScriptedAdverts adverts = new();

    public LevelEndRun(Action? beforeStart = null, int scene = Scene, string? dataDirectory = null)
    {
        game = TestGame.Boot(scene: scene, beforeStart: beforeStart, dataDirectory: dataDirectory);
        EndScreenAdverts.Override = adverts;
        game.Step(0.5f);
    }

    public EndSummary Summary => game.Find<EndSummary>()!;
    public EndScreen Screen => game.Find<EndScreen>()!;
    public UI.FailScreenController Fail => game.Find<UI.FailScreenController>()!;
    public StoreWindow Store => game.Find<StoreWindow>()!;
    public GoldHolder Counter => game.Find<GoldHolder>()!;
    public int Gold => game.GetInt("GOLD");

    public static Managers.EventManager Bus => Managers.EventManager.Instance;

    /// <summary>The fight's counting events, then the win.</summary>
    public void Win(int shots, int hits, int headshots, int kills)
    {
        for (int i = 0; i < shots; i++) Bus.OnONBulletShot(0);
        for (int i = 0; i < hits; i++) Bus.OnONEnemyGotShot();
        for (int i = 0; i < headshots; i++) Bus.OnONHeadShot(Vector3.Zero);
        for (int i = 0; i < kills; i++) Bus.OnONEnemyGotKilled(false, i, Vector3.Zero);
        Bus.OnONLevelEnd(true);
    }

    /// <summary>Waits until the button is drawn and can be pressed, then taps it.</summary>
    public void TapWhenShown(GameObject? button, float maxSeconds = 12f)
    {
        Assert.NotNull(button);
        var b = button!.GetComponent<Button>()!;
        Assert.True(game.StepUntil(() => Pressable(b), maxSeconds), button.Name + " never became pressable");
        game.Tap(button.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.StepFrames(1);
    }

    public static bool Pressable(Button b)
    {
        if (!b.IsActiveAndEnabled || !b.IsInteractable()) return false;
        CanvasGroup.Evaluate(b.Transform, out float alpha, out _, out _);
        return alpha > 0.99f && b.GetComponent<RectTransform>()!.ScreenBounds.Width > 1f;
    }

    public void Dispose() => game.Dispose();
}
