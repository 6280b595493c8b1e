using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Tests.Levels;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Gameplay;

/// <summary>
/// In a real level, aiming from the first cover point: whatever lies under the view centre, the reticle is green
/// exactly when the shot fired in that frame damages it.
/// </summary>
public sealed class ShotReticleAgreementTests
{
    public sealed class CountingTarget : Level.TakeDamage
    {
        public int Hits;

        public override void Damage(float amount, Vector3 position) => Hits++;
    }

    public static TheoryData<string, float, bool, bool> Cases() => new()
    {
        // what is under the sight, distance of the target, a wall half way, expected: green and hit
        { "a bandit's body at 12 m", 12f, false, true },
        { "a bandit's body behind a wall", 12f, true, false },
        { "a bandit's body beyond the shot's reach", 140f, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_reticle_is_green_exactly_when_the_shot_hits(string what, float distance, bool wall, bool hits)
    {
        int scene = 2 + LevelWiringTests.IndexOf(l => l.Id == "level-02-saloon-row");
        using var game = TestGame.Boot(scene: scene);
        var events = Managers.EventManager.Instance;
        int ready = 0;
        events.ONActionPoint += onPoint => { if (onPoint) ready++; };
        game.Step(0.5f);
        events.ONOnStartPressed();
        Assert.True(game.StepUntil(() => ready > 0, 15f), "the player never reached the first cover point");
        // The level's own bandits leave, so the sight rests where the player holds it and only the target counts.
        EngineObject.FindObjectOfType<ThirdPerson.EnemyMaster>()!.GameObject.SetActive(false);
        game.PointerDown(game.ScreenCenter);
        game.Step(1f);

        var reticle = game.Find<ReticleController>()!;
        var shoot = game.Find<CharacterShoot>()!;
        var view = Camera.Main!.Transform;
        var target = new GameObject("Target") { Layer = GameLayers.EnemyHitZone };
        target.Transform.Position = view.Position + view.Forward * distance;
        var zone = target.AddComponent<BoxCollider>();
        zone.Size = new Vector3(1.5f, 1.5f, 0.4f);
        zone.IsTrigger = true;
        var counter = target.AddComponent<CountingTarget>();
        if (wall)
        {
            var solid = new GameObject("Wall") { Layer = GameLayers.Environment };
            solid.Transform.Position = view.Position + view.Forward * (distance * 0.5f);
            solid.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.3f);
        }
        game.StepFrames(2);

        Assert.Equal(hits, reticle.OnTarget);
        shoot.Shoot();
        Assert.True(hits == (counter.Hits > 0), $"{what}: the shot {(counter.Hits > 0 ? "hit" : "missed")}");
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
