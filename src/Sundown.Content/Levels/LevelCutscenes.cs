using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>
/// The two cut-scenes a level file can name. The robbery: <see cref="CinematicBoss"/> with its pistol and two
/// labels on a canvas, fired by an event of its own short clip. The knock-down: the figures, the walk target
/// and the death camera under "Knockdown", the overlays and the continue button on a canvas, and
/// <see cref="CinematicCharacterController"/> on the player's root — it tests its own position against the
/// walk target, so it must ride on the walking object, or the walk never ends.
/// </summary>
public static class LevelCutscenes
{
    public const string RobberyName = "CinematicBoss";
    public const string KnockdownName = "Knockdown";
    public const int CanvasSortingOrder = 45;

    /// <summary>When the boss's gold grab fires in the robbery clip, seconds after the level starts.</summary>
    public const float RobberyEventTime = 0.6f;

    /// <summary>How long the pistol picture stays up.</summary>
    public const float PistolShownTime = 2.5f;

    public const string PistolCaption = "HANDS UP!";
    public const string ContinueCaption = "Continue";

    public static CinematicBoss BuildRobbery()
    {
        var root = new GameObject(RobberyName);
        var robbery = root.AddComponent<CinematicBoss>();
        var canvas = UiFactory.Canvas("RobberyCanvas", CanvasSortingOrder, root.Transform);

        var pistol = UiFactory.Image("Pistol", canvas.Transform, ProceduralSprites.Cylinder);
        pistol.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(0f, 560f));
        pistol.RaycastTarget = false;
        pistol.GameObject.AddComponent<CloseInTime>().delay = PistolShownTime;
        pistol.GameObject.SetActive(false);

        var pistolText = UiFactory.OutlinedLabel("PistolText", canvas.Transform, PistolCaption, 130f, UiPalette.Gold);
        pistolText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 180f), new Vector2(0f, 300f));
        pistolText.Transform.LocalScale = Vector3.Zero;
        int gold = Prefs.GetInt("GOLD", 0);
        var moneyText = UiFactory.OutlinedLabel("MoneyText", canvas.Transform, "-$" + gold, 120f, UiPalette.Gold);
        moneyText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 170f), new Vector2(0f, 140f));
        moneyText.Transform.LocalScale = Vector3.Zero;
        foreach (var t in new[] { pistolText, moneyText })
        {
            t.Wrap = false;
            t.RaycastTarget = false;
        }
        robbery.pistol = pistol.GameObject;
        robbery.pistolText = pistolText;
        robbery.moneyText = moneyText;

        var clip = new AnimationClip("Robbery", RobberyEventTime + 0.5f).AddEvent(RobberyEventTime, nameof(CinematicBoss.EnablePistol));
        root.AddComponent<Sundown.Engine.Animation>().Clip = clip;
        return robbery;
    }

    /// <summary>The knock-down around the player: returns the "Knockdown" root (children "TargetPos",
    /// "DeathCamera", "Boss", "Thief"); the controller goes on <paramref name="player"/>'s root.</summary>
    public static GameObject BuildKnockdown(LevelCutscene cut, PlayerRig player)
    {
        var root = new GameObject(KnockdownName);
        var target = new GameObject("TargetPos");
        target.Transform.SetParent(root.Transform, false);
        target.Transform.Position = cut.WalkTo!.Value;

        var boss = Actor(root, "Boss", "boss", cut.Boss!, EnemyKind.Boss);
        var thief = Actor(root, "Thief", "thief", cut.Thief!, EnemyKind.Bandit);

        // Eyes of the walking player: a child of the root at head height, a little in front of the face.
        var eyes = new GameObject("FirstPersonCamera");
        eyes.Transform.SetParent(player.Root.Transform, false);
        eyes.Transform.LocalPosition = new Vector3(0f, 1.62f, 0.3f);
        var firstPerson = eyes.AddComponent<VirtualCamera>();
        firstPerson.Priority = 1;
        firstPerson.FieldOfView = 60f;
        firstPerson.BlendIn = CameraBlend.Cut;

        // Flat on the ground where the player falls, looking up at the boss.
        var deathObject = new GameObject("DeathCamera");
        deathObject.Transform.SetParent(root.Transform, false);
        var walkTo = cut.WalkTo!.Value;
        var bossHead = cut.Boss!.Pose.Position + new Vector3(0f, 1.7f, 0f);
        var toBoss = Vec3.NormalizedOrZero(Vec3.ProjectOnPlane(bossHead - walkTo, Vector3.UnitY));
        deathObject.Transform.Position = walkTo + toBoss * 0.7f + new Vector3(0.25f, 0.3f, 0f);
        deathObject.Transform.LookAt(bossHead);
        var death = deathObject.AddComponent<VirtualCamera>();
        death.Priority = 1;
        death.FieldOfView = 55f;
        death.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);

        var audio = root.AddComponent<AudioSource>();
        var sounds = SoundLibrary.Instance;

        var canvas = UiFactory.Canvas("KnockdownCanvas", CanvasSortingOrder, root.Transform);
        var blood = UiFactory.Image("Blood", canvas.Transform, ProceduralSprites.BloodOverlay);
        blood.RectTransform.Stretch();
        var bloodGroup = Hidden(blood.GameObject);
        var eyesRect = UiFactory.Element("Eyes", canvas.Transform).Stretch();
        var eyesGroup = Hidden(eyesRect.GameObject);
        var top = Eyelid(eyesRect.Transform, "TopEye", top: true);
        var bottom = Eyelid(eyesRect.Transform, "BottomEye", top: false);
        var proceed = UiFactory.Element("Continue", canvas.Transform).Stretch();
        var button = UiFactory.Button("ContinueButton", proceed.Transform, ProceduralSprites.ButtonGreen, ContinueCaption, 84f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(620f, 200f), new Vector2(0f, 360f));
        proceed.GameObject.SetActive(false);

        var controller = player.Root.AddComponent<CinematicCharacterController>();
        controller.player = player.Root;
        controller.targetPos = target.Transform;
        controller.firstPersonCamera = firstPerson;
        controller.deathCamera = death;
        controller.noiseSettings = NoiseProfile.Jolt();
        controller.bloodUI = bloodGroup;
        controller.eyesUI = eyesGroup;
        controller.topEye = top;
        controller.bottomEye = bottom;
        controller.boss = boss.Root;
        controller.bossAnim = boss.Model.Animator;
        controller.thief = thief.Root;
        controller.continueButton = proceed.GameObject;
        controller.audioSource = audio;
        controller.punchSfx = sounds.GetHit;
        controller.fallSfx = sounds.Death;
        return root;
    }

    /// <summary>A hidden cut-scene figure: the actor object (with the file's values) and the character in it.</summary>
    private static (GameObject Root, CharacterModel Model) Actor(GameObject parent, string name, string role, CutsceneActor actor,
        EnemyKind kind)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.SetPositionAndRotation(actor.Pose.Position, actor.Pose.Rotation);
        var spec = go.AddComponent<LevelActorSpec>();
        spec.role = role;
        spec.look = actor.Look;
        var figure = EnemyCharacterPrefab.Build(EnemyAssembly.LookOf(actor.Look), kind);
        figure.Root.Transform.SetParent(go.Transform, false);
        go.SetActive(false);
        return (go, figure.Model);
    }

    private static CanvasGroup Hidden(GameObject go)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }

    // Anchored at the screen's edge and reaching 15 % of its height into it: the cut-scene's blink moves it
    // 700 units in (half closed) and 1300 (shut, the two lids overlapping).
    private static RectTransform Eyelid(Transform parent, string name, bool top)
    {
        var lid = UiFactory.Image(name, parent, null, UiPalette.Ink);
        lid.RaycastTarget = false;
        var r = lid.RectTransform;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, top ? 1f : 0f);
        r.Pivot = new Vector2(0.5f, top ? 0.15f : 0.85f);
        r.SizeDelta = new Vector2(1600f, 1400f);
        r.AnchoredPosition = Vector2.Zero;
        return r;
    }
}
