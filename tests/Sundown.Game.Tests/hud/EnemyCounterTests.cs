/*
 * Sends enemy counts and kills over the bus and reads the counter's two halves: the boss checker
 * and the foot-soldier checker. The first test follows a level with both kinds from the first
 * count to the last kill, and the second a level with only one kind. Time is stepped after each
 * event because labels, scales and done marks change over several frames.
 */
using System.Numerics;
using Sundown.Content.Gameplay;
using Sundown.Engine;
using static Sundown.Game.Tests.Hud.HudFixture;

namespace Sundown.Game.Tests.Hud;

public sealed class EnemyCounterTests
{
    private static Transform Boss(EnemyCounter c) => c.Transform.GetChild(0);

    private static Transform Foot(EnemyCounter c) => c.Transform.GetChild(1);

    /// <summary>
    /// In each checker child 0 holds the number, with the label one level below it, and child 1 is
    /// the done mark.
    /// </summary>
    private static Text Label(Transform checker) => checker.GetChild(0).GetChild(0).GetComponent<Text>()!;

    [Fact]
    public void Six_foot_soldiers_and_a_boss_show_both_counters_and_the_done_marks()
    {
        using var run = Boot(out var hud);
        var counter = hud.EnemyCounter;
        Assert.False(Boss(counter).GameObject.ActiveSelf);
        // The bosses come first, then the foot soldiers.
        Bus.OnONEnemiesCounted(1, 6);
        run.Runner.StepFrame();
        Assert.True(Boss(counter).GameObject.ActiveSelf);
        Assert.True(Foot(counter).GameObject.ActiveSelf);
        Assert.Equal(-HudCounters.SideOffset, Foot(counter).LocalPosition.X);
        Assert.Equal(HudCounters.SideOffset, Boss(counter).LocalPosition.X);

        run.Runner.StepSeconds(0.15f);
        Assert.Equal("0/6", Label(Foot(counter)).Value);
        Assert.False(Boss(counter).GetChild(0).GameObject.ActiveSelf);   // a lone boss shows no number
        run.Runner.StepSeconds(0.55f);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);

        // The first argument tells whether the victim was a boss, and so which half counts it.
        Bus.OnONEnemyGotKilled(false, 0, Vector3.Zero);
        Assert.Equal("1/6", Label(Foot(counter)).Value);
        Bus.OnONEnemyGotKilled(true, 6, Vector3.Zero);
        run.Runner.StepSeconds(0.45f);
        // The only boss is dead, so its mark is fully grown, while the foot soldiers at 1/6 must
        // not show theirs yet.
        Assert.Equal(Vector3.One, Boss(counter).GetChild(1).LocalScale);
        Assert.Equal(Vector3.Zero, Foot(counter).GetChild(1).LocalScale);

        // Starts at 1 because one foot soldier is already dead: five more make six.
        for (int i = 1; i < 6; i++) Bus.OnONEnemyGotKilled(false, i, Vector3.Zero);
        Assert.Equal("6/6", Label(Foot(counter)).Value);
        run.Runner.StepSeconds(0.45f);
        // Once all are dead the number shrinks away and the done mark takes its place.
        Assert.Equal(Vector3.Zero, Foot(counter).GetChild(0).LocalScale);
        Assert.Equal(Vector3.One, Foot(counter).GetChild(1).LocalScale);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 4)]
    public void A_level_with_one_kind_centres_its_counter(int bosses, int footSoldiers)
    {
        using var run = Boot(out var hud);
        var counter = hud.EnemyCounter;
        Bus.OnONEnemiesCounted(bosses, footSoldiers);
        run.Runner.StepSeconds(0.2f);
        var shown = bosses > 0 ? Boss(counter) : Foot(counter);
        var other = bosses > 0 ? Foot(counter) : Boss(counter);
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        // Without a second counter beside it, the side offset must not be applied.
        Assert.Equal(0f, shown.LocalPosition.X);
        // One of the two counts is zero in each case, so the sum is the number of the kind shown.
        Assert.Equal("0/" + (bosses + footSoldiers), Label(shown).Value);
    }
}
