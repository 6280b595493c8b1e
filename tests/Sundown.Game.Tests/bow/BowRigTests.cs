/*
 * Plays real levels in a TestGame and checks who holds the bow, when the weapon switch is offered,
 * and how the string moves. Tests pick a level by its properties, boot it, optionally with the bow
 * already unlocked in the preferences, and step time until the rig has settled. Two things are
 * read throughout: whether a bow object is active at all, and whether its first child is, which
 * tells if the bow shows in the hand or on the back. Input comes as screen taps or as events
 * raised on EventManager.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Bow;

/// <summary>The bow on the real levels: locked, owned, and handed out by a bow-only level.</summary>
public sealed class BowRigTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only look levels up in it.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    /// <summary>
    /// Gives the scene number of the first level that matches. Level scenes start at 2, so the
    /// catalogue's entry 0 is scene 2 and entry 3 is scene 5. Entries without a Level are passed
    /// over, and no match throws instead of booting a wrong scene.
    /// </summary>
    private static int SceneOf(Func<LevelDefinition, bool> match)
    {
        for (int i = 0; i < Catalog.Levels.Count; i++)
            if (Catalog.Levels[i].Level is { } l && match(l)) return 2 + i;
        throw new InvalidOperationException("no such level");
    }

    /// <summary>
    /// Bow-only levels are left out because they hand the bow over even when it is locked, which
    /// would upset the tests of the locked and the owned bow.
    /// </summary>
    private static int FirstShooter => SceneOf(l => l.Kind == LevelKind.Shooter && !l.Flags.BowOnly);
    private static int FirstBowOnly => SceneOf(l => l.Flags.BowOnly);

    private static List<BowController> Bows(TestGame game)
    {
        var all = new List<BowController>();
        // Inactive objects must be included: a locked bow switches its own object off and would
        // otherwise not be found.
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        return all;
    }

    private static BowController InHand(TestGame game) => Bows(game).Find(b => b.onHand)!;

    private static BowController OnBack(TestGame game) => Bows(game).Find(b => !b.onHand && b.Name == "BowOnBack")!;

    [Fact]
    public void A_locked_bow_switches_itself_off_and_never_answers_and_no_switch_is_offered()
    {
        using var game = TestGame.Boot(scene: FirstShooter);
        game.Step(0.5f);
        Assert.All(Bows(game), b => Assert.False(b.GameObject.ActiveSelf));
        // Announces the bow as equipped; a locked one must stay off, both the object and its first
        // child.
        EventManager.Instance.OnONBowEquipped(true);
        game.StepFrames(1);
        Assert.All(Bows(game), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.False(InHand(game).Transform.GetChild(0).GameObject.ActiveSelf);
        var button = game.Find<SwitchButton>()!;
        Assert.False(button.Shown);
        Assert.Equal(0f, button.GetComponent<CanvasGroup>()!.Alpha);
        // No switch is granted before there is a bow to switch to.
        Assert.False(game.HasKey(PrefKeys.SwitchButton.Key));
    }

    [Fact]
    public void The_switch_takes_a_click_hides_while_aiming_and_rests_two_seconds_after_each_switch()
    {
        using var game = TestGame.Boot(scene: FirstShooter, beforeStart: () => PrefKeys.BowUnlocked.Set(1));
        game.Step(0.5f);
        // It is used at a cover point: start the level and run to the first one.
        int ready = 0;
        // Counts only the calls that pass true, so the wait below ends on arriving at a cover
        // point.
        EventManager.Instance.ONActionPoint += on => { if (on) ready++; };
        // The wanted poster comes first and covers the start button until it is accepted.
        Sundown.Game.Tests.Settings.LevelUi.AcceptPoster(game);
        var start = game.Find<Utilities.StartButton>()!.startButton!.GetComponent<RectTransform>()!.ScreenBounds.Center;
        game.Tap(start);
        Assert.True(game.StepUntil(() => ready > 0, 20f), "the player never reached his first cover");
        var button = game.Find<SwitchButton>()!;
        var group = button.GetComponent<CanvasGroup>()!;
        var centre = button.Transform.GetChild(0).GetComponent<RectTransform>()!.ScreenBounds.Center;
        int switches = 0;
        // Counts the switches really announced, so a tap that is ignored leaves the number as it
        // was.
        EventManager.Instance.ONWeaponSwitch += () => switches++;

        game.Tap(centre);
        game.StepFrames(1);
        Assert.Equal(1, switches);
        Assert.Equal(1, button.WeaponIndex);
        Assert.False(group.Interactable);
        // The second tap comes about 1.5 s after the switch, inside the two-second rest, and must
        // do nothing. Another 0.6 s brings the total to about 2.1 s, when the group is
        // interactable again and a tap returns the index from 1 to 0.
        game.Step(1.5f);
        game.Tap(centre);
        game.StepFrames(1);
        Assert.Equal(1, switches);
        game.Step(0.6f);
        Assert.True(group.Interactable);
        game.Tap(centre);
        game.StepFrames(1);
        Assert.Equal(2, switches);
        Assert.Equal(0, button.WeaponIndex);

        // No frame is stepped between these events and the checks, so hiding and showing must
        // happen within the event itself.
        EventManager.Instance.OnONPointerDown(game.ScreenCenter);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        EventManager.Instance.OnONPointerUp();
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void An_owned_bow_rides_on_the_back_and_the_switch_hands_it_over_and_back()
    {
        using var game = TestGame.Boot(scene: FirstShooter, beforeStart: () => PrefKeys.BowUnlocked.Set(1));
        game.Step(0.5f);
        var hand = InHand(game);
        var back = OnBack(game);
        Assert.True(back.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(hand.Transform.GetChild(0).GameObject.ActiveSelf);
        var button = game.Find<SwitchButton>()!;
        Assert.True(button.Shown);
        // The key is stored once the switch has been offered; the locked and bow-only tests check
        // that it is absent.
        Assert.Equal(1, game.GetInt(PrefKeys.SwitchButton.Key));

        button.SwitchWeapon();
        Assert.Equal(1, button.WeaponIndex);
        // The draw clip's cue takes the bow into the hand.
        Assert.True(game.StepUntil(() => hand.Transform.GetChild(0).GameObject.ActiveSelf, 2f), "the bow never came to hand");
        Assert.False(back.Transform.GetChild(0).GameObject.ActiveSelf);

        // Waits out the two-second rest before switching back.
        game.Step(2.1f);
        button.SwitchWeapon();
        Assert.Equal(0, button.WeaponIndex);
        Assert.True(game.StepUntil(() => back.Transform.GetChild(0).GameObject.ActiveSelf, 3f), "the bow never went back");
        Assert.False(hand.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bow_only_level_hands_the_bow_to_a_player_who_has_not_won_it()
    {
        using var game = TestGame.Boot(scene: FirstBowOnly);
        // Checked before and after, so the bow in hand can only come from the level and not from a
        // stored unlock.
        Assert.Equal(0, PrefKeys.BowUnlocked.Get());
        var hand = InHand(game);
        Assert.True(game.StepUntil(() => hand.Transform.GetChild(0).GameObject.ActiveSelf, 3f), "no bow in hand");
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.False(game.Find<SwitchButton>()!.Shown);
        // It stays a gift of this level: nothing about it was stored.
        Assert.Equal(0, PrefKeys.BowUnlocked.Get());
        Assert.False(game.HasKey(PrefKeys.SwitchButton.Key));
    }

    [Fact]
    public void The_string_draws_while_held_and_a_quick_release_snaps_back_from_where_it_got_to()
    {
        using var game = TestGame.Boot(scene: FirstBowOnly);
        var hand = InHand(game);
        Assert.True(game.StepUntil(() => hand.Knot is not null && hand.Transform.GetChild(0).GameObject.ActiveSelf, 3f));
        var knot = hand.Knot!;
        float full = Vector3.Distance(knot.DefaultPosition, knot.AimedPosition);
        // Guards the checks below: they use fractions of this distance and a tolerance of 0.001,
        // which would mean little if the two positions nearly coincided.
        Assert.True(full > 0.3f);

        EventManager.Instance.OnONPointerDown(game.ScreenCenter);
        game.Step(0.1f);
        float drawn = Vector3.Distance(knot.DefaultPosition, knot.Transform.LocalPosition);
        // A tenth of a second must leave the string part-way. For a full draw of 0.5 that is
        // between 0.1 and 0.3 from rest.
        Assert.InRange(drawn, 0.2f * full, 0.6f * full);
        EventManager.Instance.OnONPointerUp();
        game.StepFrames(1);
        // Back from the part-way draw, not from the full one, within a fifth of the draw time.
        Assert.True(Vector3.Distance(knot.DefaultPosition, knot.Transform.LocalPosition) <= drawn + 1e-4f);
        // The return may take a fifth of pullDuration, with 0.05 s to spare: a draw time of 1 s
        // would allow 0.25 s.
        game.Step(0.2f * knot.pullDuration + 0.05f);
        Assert.True(Vector3.Distance(knot.DefaultPosition, knot.Transform.LocalPosition) < 1e-3f);

        EventManager.Instance.OnONPointerDown(game.ScreenCenter);
        // Held past the whole draw time, the knot must reach its aimed position, which also shows
        // that the quick release did not spoil the next draw.
        game.Step(knot.pullDuration + 0.1f);
        Assert.True(Vector3.Distance(knot.AimedPosition, knot.Transform.LocalPosition) < 1e-3f);
    }
}
