/*
 * Checks that the saved revolver choice decides which skin is visible, first on bare skin sets and
 * then on the hero in the real level scene. The small tests build sets with SkinSet, step the run
 * and read the visible indices with Shown; the larger ones boot scene 2 and find the holster and
 * hand sets below the PistolController objects. The choice travels through the WeaponSelected
 * preference and the weapon change event, so preferences are written in beforeStart, ahead of the
 * first frame. The last test compares the skin data and pictures without booting a level.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Characters;
using Sundown.Engine;
using Sundown.Game.Tests.Core;
using Sundown.Testing;

namespace Sundown.Game.Tests.Player;

public sealed class WeaponModelTests
{
    /// <summary>
    /// Differs from one on purpose: a skin that came back at unit scale instead of its own would
    /// fail the comparison.
    /// </summary>
    private static readonly Vector3 SkinScale = new(1.5f);

    /// <summary>
    /// Builds a parent with one Weapon child per skin; the child index is the skin number. An
    /// inactive set is switched off before its children are added, so they stay asleep until the
    /// test turns the set on.
    /// </summary>
    private static Transform SkinSet(string name, int skins, bool announce = true, bool active = true)
    {
        var set = new GameObject(name);
        if (!active) set.SetActive(false);
        for (int i = 0; i < skins; i++)
        {
            var skin = new GameObject("Skin" + i);
            skin.Transform.SetParent(set.Transform, false);
            skin.Transform.LocalScale = SkinScale;
            skin.AddComponent<Weapon>();
        }
        set.AddComponent<WeaponParent>().announceChoice = announce;
        return set.Transform;
    }

    /// <summary>
    /// Hidden skins are scaled to zero and not deactivated, so visibility is read from the scale.
    /// Four skins with choice 2 give { 2 }, and a set with nothing visible gives an empty array.
    /// </summary>
    private static int[] Shown(Transform set)
    {
        var shown = new List<int>();
        for (int i = 0; i < set.ChildCount; i++)
            if (set.GetChild(i).LocalScale != Vector3.Zero) shown.Add(i);
        return shown.ToArray();
    }

    /// <summary>
    /// With null the preference is not written at all, which must lead to skin 0.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(7, new int[0])]     // a choice with no matching skin hides them all
    public void The_saved_choice_is_announced_once_after_every_skin_listens(int? saved, int[] expected)
    {
        Transform? set = null;
        int announcements = 0;
        using var run = CoreTestRun.Create(new BuildList().Add("s", () => set = SkinSet("Skins", 4)),
            beforeStart: () => { if (saved is int s) Prefs.SetInt("WeaponSelected", s); });
        EventManager.Instance.OnWeaponChange += _ => announcements++;
        run.Runner.StepFrame();
        // After one frame the skins are still hidden; the announcement comes later, when they are
        // listening.
        Assert.Empty(Shown(set!));
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(expected, Shown(set!));
        Assert.Equal(1, announcements);
        foreach (int i in expected) Assert.Equal(SkinScale, set!.GetChild(i).LocalScale);
    }

    [Fact]
    public void A_set_that_wakes_later_shows_the_saved_choice_itself_and_both_follow_a_change()
    {
        Transform? holster = null, hand = null;
        int announcements = 0;
        using var run = CoreTestRun.Create(new BuildList().Add("s", () =>
        {
            holster = SkinSet("Holster", 3);
            hand = SkinSet("Hand", 3, announce: false, active: false);
        }), beforeStart: () => Prefs.SetInt("WeaponSelected", 1));
        EventManager.Instance.OnWeaponChange += _ => announcements++;
        run.Runner.StepSeconds(1f);
        Assert.Equal(new[] { 1 }, Shown(holster!));

        // The hand set slept through the announcement and may not announce itself, so it has to
        // pick up choice 1 on waking while the count stays at one.
        hand!.GameObject.SetActive(true);
        run.Runner.StepFrames(2);
        Assert.Equal(new[] { 1 }, Shown(hand));
        Assert.Equal(1, announcements);

        EventManager.Instance.OnONWeaponChange(2);
        Assert.Equal(new[] { 2 }, Shown(holster!));
        Assert.Equal(new[] { 2 }, Shown(hand));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_hero_carries_the_chosen_skin_in_the_holster_and_in_the_hand(int chosen)
    {
        using var game = TestGame.Boot(scene: 2, beforeStart: () => Prefs.SetInt("WeaponSelected", chosen));
        game.Step(0.5f);
        var pistols = new List<PistolController>();
        // Inactive objects are included because the revolver in the hand is not shown until it is
        // drawn.
        EngineObject.FindObjectsOfType(pistols, includeInactive: true);
        var holster = pistols.Single(p => !p.onHand).Transform.GetChild(0);
        var hand = pistols.Single(p => p.onHand).Transform.GetChild(0);
        // One child per entry of RevolverSkins.All keeps the child index equal to the saved skin
        // number.
        Assert.Equal(RevolverSkins.All.Length, holster.ChildCount);
        Assert.Equal(new[] { chosen }, Shown(holster));

        EventManager.Instance.OnONEquipWeapon(true);
        game.StepFrames(2);
        Assert.True(hand.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { chosen }, Shown(hand));
    }

    [Fact]
    public void A_revolver_bought_in_the_level_shop_is_in_the_heros_holster_at_once_and_the_shop_leaves_with_the_start()
    {
        using var game = TestGame.Boot(scene: 2, beforeStart: () =>
        {
            Prefs.SetInt("GOLD", 1000);
            Prefs.SetInt("Weapon2Available", 1);
        });
        game.Step(0.5f);
        var pistols = new List<PistolController>();
        EngineObject.FindObjectsOfType(pistols, includeInactive: true);
        var holster = pistols.Single(p => !p.onHand).Transform.GetChild(0);
        Assert.Equal(new[] { 0 }, Shown(holster));
        // The wanted poster comes first and covers the street until it is accepted.
        Sundown.Game.Tests.Settings.LevelUi.AcceptPoster(game);

        var shopButton = game.Find<UI.WeaponSkin.OpenShopPanel>()!;
        game.Tap(shopButton.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.Step(0.6f);
        var card = game.Find<UI.WeaponSkin.ShopPanel>()!.shop!.Transform.Find("Grid/Revolver2")!;
        game.Tap(card.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.StepFrames(2);
        Assert.Equal(new[] { 2 }, Shown(holster));
        // The purchase takes 600 of the 1000 gold.
        Assert.Equal(400, game.GetInt("GOLD"));

        game.Tap(game.Find<UI.WeaponSkin.ShopPanel>()!.shopCloseButton!.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.Step(0.6f);
        var start = game.Find<Utilities.StartButton>()!;
        game.Tap(start.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.StepFrames(2);
        Assert.False(shopButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_skin_looks_different_in_the_hand_and_in_the_shop()
    {
        var skins = RevolverSkins.All;
        for (int i = 0; i < skins.Length; i++)
        for (int j = i + 1; j < skins.Length; j++)
        {
            // Two skins may share a metal or a grip, but not both; the engraving has to differ by
            // itself.
            Assert.False(skins[i].Metal == skins[j].Metal && skins[i].Grip == skins[j].Grip, $"{skins[i].Name} and {skins[j].Name} share metal and grip");
            Assert.NotEqual(skins[i].Engraving, skins[j].Engraving);
        }
        var pictures = skins.Select((_, i) => RevolverSkinPictures.Picture(i).Pixels).ToArray();
        for (int i = 0; i < pictures.Length; i++)
        for (int j = i + 1; j < pictures.Length; j++)
            Assert.False(pictures[i].AsSpan().SequenceEqual(pictures[j]), $"skins {i} and {j} have the same picture");
        for (int i = 0; i < pictures.Length; i++)
        {
            // A revolver covers a good part of its picture, and the locked silhouette is not the picture.
            int opaque = 0;
            // A pixel takes four values and the fourth is its opacity, so the loop starts at 3 and
            // steps by 4. Dividing the count by Length / 4 gives the share of nearly opaque
            // pixels.
            for (int p = 3; p < pictures[i].Length; p += 4) if (pictures[i][p] > 200) opaque++;
            Assert.InRange(opaque / (float)(pictures[i].Length / 4), 0.15f, 0.6f);
            Assert.False(pictures[i].AsSpan().SequenceEqual(RevolverSkinPictures.Silhouette(i).Pixels));
        }
    }
}
