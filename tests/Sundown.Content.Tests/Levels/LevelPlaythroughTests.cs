using System.Numerics;
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;
using ThirdPerson;

namespace Sundown.Content.Tests.Levels;

/// <summary>
/// Level 2 played through the pointer alone, as a person would: click the start button where it is drawn,
/// wait at the cover point, hold, drag the sight onto the first living bandit's head (projected by the main
/// camera), release, and again, until a bandit falls.
/// </summary>
public sealed class LevelPlaythroughTests
{
    [Fact]
    public void Level_two_through_the_pointer_kills_a_bandit()
    {
        int scene = 2 + LevelWiringTests.IndexOf(l => l.Id == "level-02-saloon-row");
        using var game = TestGame.Boot(scene: scene);
        var events = Managers.EventManager.Instance;
        int ready = 0, kills = 0, shots = 0;
        events.ONActionPoint += onPoint => { if (onPoint) ready++; };
        events.ONEnemyGotKilled += (_, _, _) => kills++;
        events.ONBulletShot += _ => shots++;
        game.Step(0.5f);
        // The wanted poster comes first: accept it as a player does.
        var poster = game.Find<PosterMovement>()!;
        Assert.True(game.StepUntil(() => poster.startButton!.Interactable, 4f));
        game.Tap(poster.startButton!.GetComponent<RectTransform>()!.ScreenBounds.Center);
        Assert.True(game.StepUntil(() => poster.IsFinished, 2f));

        var start = game.Find<Utilities.StartButton>()!;
        game.Tap(start.GetComponent<RectTransform>()!.ScreenBounds.Center);
        Assert.True(game.StepUntil(() => ready > 0, 15f), "the player never reached the first cover point");

        var centre = game.ScreenCenter;
        for (int attempt = 0; attempt < 8 && kills == 0; attempt++)
        {
            var head = FirstLivingHead();
            Assert.NotNull(head);
            game.PointerDown(centre);
            // The assisted aim pulls to the target for 0.75 s; then the drag steers.
            game.Step(0.8f);
            var pointer = centre;
            for (int step = 0; step < 10; step++)
            {
                var seen = Camera.Main!.WorldToScreenPoint(head!.Position);
                var off = new Vector2(seen.X, seen.Y) - centre;
                if (off.Length() < 3f) break;
                // Steering turns the view a little more than the pixels it is dragged; go part way and look again.
                pointer += off * 0.5f;
                game.PointerDrag(pointer, 4);
                game.Step(0.2f);
            }
            game.PointerUp();
            game.StepUntil(() => kills > 0, 2.5f);
            // The touch cools off for a second after every release.
            game.Step(1.1f);
        }

        Assert.True(shots > 0, "no shot was fired");
        Assert.True(kills > 0, $"no bandit fell after {shots} shots");

        // The body comes to rest on the ground's collider, not under it or floating.
        game.Step(3f);
        var hips = FirstDead()!.GetChildPath(0, 7, 0);
        Assert.InRange(hips.Position.Y, 0f, 0.6f);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    private static Transform? FirstDead()
    {
        var master = EngineObject.FindObjectOfType<EnemyMaster>()!.Transform;
        for (int z = 0; z < master.ChildCount; z++)
            for (int e = 0; e < master.GetChild(z).ChildCount; e++)
            {
                var enemy = master.GetChild(z).GetChild(e);
                if (enemy.GetComponent<EnemyController>()!.IsDead) return enemy;
            }
        return null;
    }

    /// <summary>The head zone of the first enemy the master holds that is still alive.</summary>
    private static Transform? FirstLivingHead()
    {
        var master = EngineObject.FindObjectOfType<EnemyMaster>()!.Transform;
        var zones = new List<EnemyBodyZone>();
        for (int z = 0; z < master.ChildCount; z++)
            for (int e = 0; e < master.GetChild(z).ChildCount; e++)
            {
                var enemy = master.GetChild(z).GetChild(e);
                if (enemy.GetComponent<EnemyController>()!.IsDead) continue;
                zones.Clear();
                enemy.GameObject.GetComponentsInChildren(zones);
                foreach (var zone in zones) if (zone.Part == BodyPart.Head) return zone.Transform;
            }
        return null;
    }
}
