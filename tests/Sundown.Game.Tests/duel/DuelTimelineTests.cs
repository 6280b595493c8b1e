using Sundown.Engine;

namespace Sundown.Game.Tests.Duel;

public sealed class DuelTimelineTests
{
    [Fact]
    public void No_press_counts_before_the_prompt_and_the_prompt_opens_the_duel()
    {
        using var f = DuelFixture.Create(DuelFixture.Timing(prompt: 1f, reaction: 3f));
        f.Game.Step(0.6f);
        // Held well before the prompt: neither the press nor the release reaches the duel.
        f.Press();
        f.Game.Step(0.5f);
        Assert.Equal(0f, f.Bar.Value);
        Assert.False(f.Bar.Sweeping);
        f.Release();
        f.Game.Step(0.2f);
        Assert.Equal(0, f.Log.Count("ONPointerDown"));
        Assert.Equal(0, f.Log.Count("ONPlayerDuelShot:False"));
        Assert.Equal(0f, f.Prompt.Transform.LocalScale.X);

        f.StepToPrompt();
        // Start delay 0.5 s, the wait 1 s, the pop a quarter second; the level announced itself at 0.25 s.
        Assert.InRange(f.Log.TimeOf("ONDuelStarted"), 1.7f, 1.85f);
        Assert.True(f.Log.TimeOf("ONDuelLevel") < f.Log.TimeOf("ONDuelStarted"));
        Assert.Equal(1f, f.Prompt.Transform.LocalScale.X, 2);

        f.Press();
        f.Game.Step(0.1f);
        Assert.Equal(1, f.Log.Count("ONPointerDown"));
        Assert.True(f.Bar.Sweeping);
        Assert.InRange(f.Bar.Value, 0.15f, 0.25f);
    }

    [Fact]
    public void An_on_target_release_kills_the_opponent_before_he_draws_and_the_level_ends_won_a_second_later()
    {
        using var f = DuelFixture.Create(DuelFixture.Timing(reaction: 2f));
        f.StepToPrompt();
        f.Press();
        f.ReleaseWhen(v => v >= 0.45f && v <= 0.55f);
        Assert.Equal(1, f.Log.Count("ONPlayerDuelShot:True"));
        Assert.Equal(1, f.Log.Count("ONEnemyGotKilled"));
        Assert.True(f.Opponent.IsDead);
        Assert.Equal(0f, f.Prompt.Transform.LocalScale.X);

        Assert.True(f.Game.StepUntil(() => f.Log.Count("ONLevelEnd:True") == 1, 2f));
        Assert.Equal(1f, f.Log.TimeOf("ONLevelEnd:True") - f.Log.TimeOf("ONEnemyGotKilled"), 1);
        // His pending draw was cancelled with him: he never draws and never fires.
        f.Game.Step(4f);
        Assert.Equal(0, f.Log.Count("ONEnemyEquipWeapon:True"));
        Assert.Equal(0, f.Log.Count("ONEnemyDuelShot"));
        Assert.False(f.PlayerHealth.IsDead);
        // The summary counts the one shot and the one hit.
        var summary = f.Summary;
        Assert.True(f.Game.StepUntil(() => summary.LevelEnded, 4f), "the summary never came");
        Assert.Equal("100%", summary.AccuracyShown);
        Assert.Equal(1, summary.KillCount);
    }

    [Fact]
    public void A_miss_re_arms_the_bar_and_the_next_press_sweeps_from_the_start()
    {
        using var f = DuelFixture.Create(DuelFixture.Timing(reaction: 4f));
        f.StepToPrompt();
        f.Press();
        f.ReleaseWhen(v => v >= 0.8f);
        Assert.Equal(1, f.Log.Count("ONPlayerDuelShot:False"));
        Assert.False(f.Opponent.IsDead);
        Assert.True(f.Opponent.CanBeShot);
        Assert.True(f.Bar.Armed);
        Assert.False(f.Bar.Sweeping);
        Assert.Equal(0f, f.Prompt.Transform.LocalScale.X);

        // The touch surface cools off for a second after every release, then takes the next press.
        f.Game.Step(1.05f);
        f.Press();
        f.Game.StepFrames(2);
        Assert.True(f.Bar.Sweeping);
        Assert.InRange(f.Bar.Value, 0f, 0.1f);
        f.ReleaseWhen(v => v >= 0.45f && v <= 0.55f);
        Assert.Equal(1, f.Log.Count("ONPlayerDuelShot:True"));
        Assert.True(f.Opponent.IsDead);
    }

    [Fact]
    public void The_opponents_shot_kills_the_player_and_a_release_after_it_does_nothing()
    {
        using var f = DuelFixture.Create(DuelFixture.Timing(reaction: 0.5f, shoot: 0.3f, sweep: 2f, low: 0.8f, high: 1f));
        f.StepToPrompt();
        float prompt = f.Log.TimeOf("ONDuelStarted");
        f.Press();
        Assert.True(f.Game.StepUntil(() => f.Log.Count("ONEnemyDuelShot") == 1, 3f), "the opponent never fired");
        // The reaction, the draw up to its shooting cue (0.46 s into the clip), the shoot delay.
        Assert.InRange(f.Log.TimeOf("ONEnemyDuelShot") - prompt, 1.2f, 1.4f);
        Assert.Equal(1, f.Log.Count("ONEnemyEquipWeapon:True"));
        Assert.True(f.PlayerHealth.IsDead);
        Assert.False(f.Bar.Sweeping);
        Assert.False(f.Bar.Armed);

        // The marker stopped short of the band; even a release now, however placed, shoots nothing.
        f.Release();
        f.Game.StepFrames(2);
        Assert.Equal(0, f.Log.Count("ONPlayerDuelShot:True"));
        Assert.Equal(0, f.Log.Count("ONPlayerDuelShot:False"));
        Assert.False(f.Opponent.IsDead);

        Assert.True(f.Game.StepUntil(() => f.Log.Count("ONLevelEnd:True") == 1, 2f));
        Assert.Equal(1f, f.Log.TimeOf("ONLevelEnd:True") - f.Log.TimeOf("ONEnemyDuelShot"), 1);
        // The level ends "won" as every duel does; the summary tells the loss from the opponent's shot.
        var summary = f.Summary;
        Assert.True(f.Game.StepUntil(() => summary.LevelEnded, 4f), "the summary never came");
        Assert.Equal("0", summary.AccuracyShown);
        Assert.Equal(0, summary.KillCount);
    }

    [Fact]
    public void An_on_target_release_after_the_opponent_fired_is_ignored_by_the_bar()
    {
        using var f = DuelFixture.Create(DuelFixture.Timing(reaction: 0.2f, shoot: 0.1f, sweep: 3f));
        f.StepToPrompt();
        f.Press();
        Assert.True(f.Game.StepUntil(() => f.Log.Count("ONEnemyDuelShot") == 1, 3f));
        // Straight to the bus, past the touch surface: the bar itself must refuse.
        Managers.EventManager.Instance.OnONPointerUp();
        Assert.Equal(0, f.Log.Count("ONPlayerDuelShot:True"));
        Assert.Equal(0, f.Log.Count("ONPlayerDuelShot:False"));
        Assert.False(f.Opponent.IsDead);
    }

    [Fact]
    public void Holding_keeps_the_marker_sweeping_back_and_forth()
    {
        using var f = DuelFixture.Create(DuelFixture.Timing(reaction: 9f, sweep: 0.5f));
        f.StepToPrompt();
        f.Press();
        var samples = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            f.Game.StepFrames(1);
            samples.Add(f.Bar.Value);
        }
        // 2.5 s of holding at 0.5 s a sweep: up, down, up, down, up.
        int turns = 0;
        for (int i = 2; i < samples.Count; i++)
            if (Math.Sign(samples[i] - samples[i - 1]) != Math.Sign(samples[i - 1] - samples[i - 2]) && samples[i] != samples[i - 1])
                turns++;
        Assert.InRange(turns, 4, 6);
        Assert.Equal(1f, samples.Max(), 2);
        Assert.Equal(0f, samples.Min(), 2);
        Assert.True(f.Bar.Sweeping);
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.399f, false)]
    [InlineData(0.601f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void Both_limits_of_the_band_count_as_on_target(float marker, bool onTarget)
    {
        using var f = DuelFixture.Create(DuelFixture.Timing(low: 0.4f, high: 0.6f));
        Assert.Equal(onTarget, f.Bar.IsOnTarget(marker));
    }
}
