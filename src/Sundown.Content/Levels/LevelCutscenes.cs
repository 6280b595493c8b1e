using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>
/// The two cut-scenes a level file can name. The robbery: <see cref="CinematicBoss"/> with its two
/// labels on a canvas, fired by an event of its own short clip. The knock-down: the walk target and the two
/// figures under "Knockdown", with <see cref="CinematicCharacterController"/> on the player's root — it tests
/// its own position against the walk target, so it must ride on the walking object, or the walk never ends.
/// </summary>
public static class LevelCutscenes
{
    public const string RobberyName = "CinematicBoss";
    public const string KnockdownName = "Knockdown";
    public const int CanvasSortingOrder = 45;

    /// <summary>When the boss's gold grab fires in the robbery clip, seconds after the level starts.</summary>
    public const float RobberyEventTime = 0.6f;

    public const string PistolCaption = "HANDS UP!";

    /// <summary>Where the knock-down's lying-down camera sits, in the player's heading frame.</summary>
    public static readonly Vector3 DeathCameraOffset = new(0.25f, 0.3f, 0.75f);

    public static CinematicBoss BuildRobbery()
    {
        var root = new GameObject(RobberyName);
        var robbery = root.AddComponent<CinematicBoss>();
        var canvas = UiFactory.Canvas("RobberyCanvas", CanvasSortingOrder, root.Transform);

        var pistolText = UiFactory.OutlinedLabel("PistolText", canvas.Transform, PistolCaption, 130f, UiPalette.Gold);
        pistolText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 180f), new Vector2(0f, 300f));
        pistolText.Transform.LocalScale = Vector3.Zero;
        int gold = PrefKeys.Gold.Get();
        var moneyText = UiFactory.OutlinedLabel("MoneyText", canvas.Transform, "-$" + gold, 120f, UiPalette.Gold);
        moneyText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 170f), new Vector2(0f, 140f));
        moneyText.Transform.LocalScale = Vector3.Zero;
        foreach (var t in new[] { pistolText, moneyText })
        {
            t.Wrap = false;
            t.RaycastTarget = false;
        }
        // The boss's own drawn revolver is the threat on screen; a flat picture of a cylinder over the hero's
        // head read as a stray reload icon, so the robbery shows its two captions only.
        robbery.pistolText = pistolText;
        robbery.moneyText = moneyText;

        var clip = new AnimationClip("Robbery", RobberyEventTime + 0.5f).AddEvent(RobberyEventTime, nameof(CinematicBoss.EnablePistol));
        var player = root.AddComponent<Sundown.Engine.Animation>();
        player.AddClip(clip);
        player.Clip = clip;
        return robbery;
    }

    /// <summary>The knock-down around the player: the "Knockdown" root with child 0 "TargetPos", 1 "Boss" and
    /// 2 "Thief" (hidden), filled in by <see cref="KnockdownCutsceneAssembly"/>, which puts the controller on
    /// <paramref name="player"/>'s root.</summary>
    public static GameObject BuildKnockdown(LevelCutscene cut, PlayerRig player)
    {
        var root = new GameObject(KnockdownName);
        var target = new GameObject("TargetPos");
        target.Transform.SetParent(root.Transform, false);
        target.Transform.Position = cut.WalkTo!.Value;
        Actor(root, "Boss", "boss", cut.Boss!, EnemyKind.Boss);
        Actor(root, "Thief", "thief", cut.Thief!, EnemyKind.Bandit);
        var controller = KnockdownCutsceneAssembly.Build(root, player.Root);
        // Lying on the ground he looks up past his own boots: the camera goes a little ahead of the body, or it
        // sits inside the player's legs.
        controller.deathCamera!.FollowOffset = DeathCameraOffset;
        return root;
    }

    /// <summary>A hidden cut-scene figure: the actor object (with the file's values) and the character in it.</summary>
    private static void Actor(GameObject parent, string name, string role, CutsceneActor actor, EnemyKind kind)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.SetPositionAndRotation(actor.Pose.Position, actor.Pose.Rotation);
        var actorSpec = go.AddComponent<LevelActorSpec>();
        actorSpec.role = role;
        actorSpec.look = actor.Look;
        var figure = EnemyCharacterPrefab.Build(EnemyAssembly.LookOf(actor.Look), kind);
        figure.Root.Transform.SetParent(go.Transform, false);
        // A figure of the story, not a target: no marker over him, no health bar.
        figure.Root.Transform.GetChild(EnemyCharacterPrefab.MarkerIndex).GameObject.SetActive(false);
        if (figure.HasHealthBar) figure.Root.Transform.GetChild(EnemyCharacterPrefab.HealthBarIndex).GameObject.SetActive(false);
        go.SetActive(false);
    }
}
