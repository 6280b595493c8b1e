using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Fills in the knock-down cut-scene around the object a level builds for it (child 0 the walk target, child 1
/// the boss, child 2 the thief, both hidden): a first-person and a lying-down camera, the blood and eyelid
/// overlays, the continue button and the sounds. The scene's controller goes on the player, so that the walk
/// ends where the player reaches the target.
/// </summary>
public static class KnockdownCutsceneAssembly
{
    public const string ContinueCaption = "CONTINUE";
    public const string StoryHeadline = "AMBUSHED!";
    public const string StoryLine = "The gang left you in the dust and rode off with the gold. Get up, cowboy: it's time to take it back.";

    /// <summary>How far the eyelids reach past the screen's edge when open (reference units).</summary>
    public const float EyelidHeight = 1400f;

    public static CinematicCharacterController Build(GameObject cutscene, GameObject player)
    {
        var root = cutscene.Transform;
        var boss = root.GetChild(1).GameObject;

        var firstPerson = VirtualCameraObject("FirstPersonCamera", root);
        firstPerson.Follow = player.Transform;
        firstPerson.FollowSpace = CameraFollowSpace.Target;
        firstPerson.FollowOffset = new Vector3(0f, 1.65f, 0.15f);
        firstPerson.FieldOfView = 60f;
        var death = VirtualCameraObject("DeathCamera", root);
        death.Follow = player.Transform;
        death.FollowSpace = CameraFollowSpace.TargetYaw;
        death.FollowOffset = new Vector3(0.2f, 0.35f, -0.2f);
        death.LookAt = boss.Transform;
        death.LookAtOffset = new Vector3(0f, 1.4f, 0f);
        death.FieldOfView = 50f;
        death.Noise = NoiseProfile.Handheld();
        death.NoiseAmplitudeGain = 0f;

        var canvas = UiFactory.Canvas("CutsceneCanvas", 60, root);
        var blood = Overlay("Blood", canvas.Transform, ProceduralSprites.BloodOverlay);
        var eyes = Overlay("Eyes", canvas.Transform, ProceduralSprites.Vignette);
        var top = Eyelid("TopEyelid", eyes.Transform, top: true);
        var bottom = Eyelid("BottomEyelid", eyes.Transform, top: false);
        var holder = UiFactory.Element("Continue", canvas.Transform).Stretch();
        var button = UiFactory.Button("ContinueButton", holder.Transform, ProceduralSprites.ButtonGreen, ContinueCaption, 80f);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 180f), new Vector2(0f, -560f));
        StoryCaption(holder.Transform);
        holder.GameObject.SetActive(false);

        var cut = player.AddComponent<CinematicCharacterController>();
        cut.player = player;
        cut.targetPos = root.GetChild(0);
        cut.boss = boss;
        cut.thief = root.GetChild(2).GameObject;
        cut.bossAnim = boss.GetComponentInChildren<Animator>(true);
        cut.firstPersonCamera = firstPerson;
        cut.deathCamera = death;
        cut.noiseSettings = NoiseProfile.Jolt();
        cut.bloodUI = blood;
        cut.eyesUI = eyes;
        cut.topEye = top;
        cut.bottomEye = bottom;
        cut.continueButton = holder.GameObject;
        cut.audioSource = cutscene.AddComponent<AudioSource>();
        cut.punchSfx = SoundLibrary.Instance.GetHit;
        cut.fallSfx = SoundLibrary.Instance.Death;
        return cut;
    }

    /// <summary>After the eyes shut the screen is black: a plank tells what just happened and what comes next.
    /// Children 1 and on of the holder (child 0 is the button the controller wires).</summary>
    private static void StoryCaption(Transform holder)
    {
        var plank = UiFactory.Image("Story", holder, ProceduralSprites.WoodPanel);
        plank.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 560f), new Vector2(0f, 120f));
        plank.RaycastTarget = false;
        var headline = UiFactory.OutlinedLabel("Headline", plank.Transform, StoryHeadline, 110f, Gold);
        headline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 150f), new Vector2(0f, -110f));
        headline.Wrap = false;
        headline.RaycastTarget = false;
        var line = UiFactory.Label("Line", plank.Transform, StoryLine, 54f, TextFont.Sans, Parchment);
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800f, 330f), new Vector2(0f, 200f));
        line.RaycastTarget = false;
    }

    private static VirtualCamera VirtualCameraObject(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = 1;
        return cam;
    }

    private static CanvasGroup Overlay(string name, Transform parent, Sprite sprite)
    {
        var image = UiFactory.Image(name, parent, sprite);
        image.RectTransform.Stretch();
        image.RaycastTarget = false;
        var group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>A dark lid just past the screen's edge: moving it by 700 toward the middle half closes the eye,
    /// by 1300 shuts it.</summary>
    private static RectTransform Eyelid(string name, Transform parent, bool top)
    {
        var lid = UiFactory.Image(name, parent, ProceduralSprites.Rounded, Rgb(0x0A0604));
        lid.RaycastTarget = false;
        float edge = top ? 1f : 0f;
        lid.RectTransform.SetAnchors(new Vector2(-0.1f, edge), new Vector2(1.1f, edge), new Vector2(0f, EyelidHeight));
        lid.RectTransform.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        lid.RectTransform.AnchoredPosition = Vector2.Zero;
        return lid.RectTransform;
    }
}
