using System.Numerics;
using Managers;
using Sundown.Content.Duel;
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Duel;

/// <summary>
/// A duel level built by the game's own duel scene builder on a bare street, with timing fixed by the test
/// (a range [x, x] makes the random waits exact). The bus is logged from the first frame.
/// </summary>
internal sealed class DuelFixture : IDisposable
{
    private DuelFixture(TestGame game) => Game = game;

    public TestGame Game { get; }
    public DuelLog Log { get; } = new();
    public FireText Prompt => Game.Find<FireText>()!;
    public AccuracySlider Bar => Game.Find<AccuracySlider>()!;
    public EnemyDuelController Opponent => Game.Find<EnemyDuelController>()!;
    public CharacterHealth PlayerHealth => Game.Find<CharacterHealth>()!;
    /// <summary>The end summary (found while it is still hidden).</summary>
    public EndSummary Summary
    {
        get
        {
            var all = new List<EndSummary>();
            EngineObject.FindObjectsOfType(all, includeInactive: true);
            return Assert.Single(all);
        }
    }
    public UI.InputTracker Touch => Game.Find<UI.InputTracker>()!;

    public static LevelDuel Timing(float prompt = 1f, float reaction = 1f, float shoot = 0.2f, float sweep = 0.5f,
        float low = 0.4f, float high = 0.6f, bool tutorial = false) => new()
    {
        Opponent = new LevelPose(new Vector3(0f, 0f, 7f), 180f),
        StartDelay = 0.5f,
        FireInterval = new Vector2(prompt, prompt),
        AccurateValues = new Vector2(low, high),
        BarMovementDuration = sweep,
        ReactionTime = new Vector2(reaction, reaction),
        ShootReactionTime = new Vector2(shoot, shoot),
        Tutorial = tutorial,
    };

    public static DuelFixture Create(LevelDuel duel, Action? beforeStart = null, string? dataDirectory = null)
    {
        var level = new LevelDefinition
        {
            Id = "duel-fixture",
            FileName = "duel-fixture.json",
            DisplayName = "Duel fixture",
            Kind = LevelKind.Duel,
            Flags = new LevelFlags(false, false, false),
            Ground = new LevelGround(20f, 40f),
            PlayerStart = new LevelPose(new Vector3(0f, 0f, -7f), 0f),
            Route = [],
            Zones = [],
            Props = [],
            Duel = duel,
        };
        var build = new BuildList().Add(LevelSceneBuilder.Scene(level));
        var game = TestGame.Boot(scene: 0, build: build, beforeStart: beforeStart, dataDirectory: dataDirectory);
        var fixture = new DuelFixture(game);
        fixture.Log.Attach();
        return fixture;
    }

    /// <summary>Game time at which the prompt has popped up: start delay, the wait, the quarter-second pop.</summary>
    public void StepToPrompt() =>
        Assert.True(Game.StepUntil(() => Log.Count("ONDuelStarted") == 1, 10f), "the prompt never came");

    public void Press() => Game.PointerDown(Game.ScreenCenter);

    public void Release() => Game.PointerUp();

    /// <summary>Holds until the marker satisfies <paramref name="at"/>, then releases in that frame.</summary>
    public void ReleaseWhen(Func<float, bool> at, float maxSeconds = 3f)
    {
        Assert.True(Game.StepUntil(() => at(Bar.Value), maxSeconds), "the marker never got there");
        Release();
        Game.StepFrames(1);
    }

    public void Dispose() => Game.Dispose();
}
