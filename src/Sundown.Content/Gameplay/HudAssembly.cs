using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Gameplay;

/// <summary>
/// The gameplay HUD of a shooter level on one canvas (1080 × 1920 reference), back to front: the aiming
/// vignette and the blood overlay over the whole screen, the reticle and the reload gauge at the centre, the
/// spotted sign above them, the health bar and the kill counters at the top, the revolver cylinders and the
/// reload caption at the bottom left. Every piece has the child layout its component expects; nothing here
/// takes touches, so the game's touch surface below gets them all.
/// </summary>
public static class HudAssembly
{
    /// <summary>The blinking caption when the cylinders are empty.</summary>
    public const string ReloadCaptionText = "RELOAD!";

    /// <summary>The spotted sign's caption.</summary>
    public const string SpottedCaptionText = "THEY SAW YOU!";

    private const int BulletsPerChamber = 6;

    /// <summary>Bottom edge of the cylinders' row: clear of the advert banner, with a finger's gap.</summary>
    public const float AmmoBottom = ScreenBands.BottomBannerHeight + 24f;

    private const float AmmoHeight = 180f;

    /// <summary>Builds the HUD under <paramref name="parent"/> (or at the scene's top level).</summary>
    public static HudParts Build(HudSettings? settings = null, Transform? parent = null)
    {
        settings ??= new HudSettings();
        var canvas = UiFactory.Canvas("GameplayHud", settings.SortingOrder, parent);
        var root = canvas.Transform;

        var vignette = Overlay("AimVignette", root, ProceduralSprites.Vignette).GameObject.AddComponent<VignetteController>();
        var blood = Overlay("BloodOverlay", root, ProceduralSprites.BloodOverlay).GameObject.AddComponent<ScreenBlood>();
        var reticle = BuildReticle(root, settings);
        var reload = BuildReloadIcon(root, settings);
        var spot = BuildSpotSign(root);
        var health = BuildHealthBar(root);
        var counter = HudCounters.Build(root);
        var ammo = BuildAmmo(root, settings);
        var caption = BuildReloadCaption(root);

        MakeTouchThrough(root);
        return new HudParts(canvas, reticle, reload, ammo, caption, blood, vignette, health, spot, counter);
    }

    /// <summary>A full-screen picture under a hidden canvas group.</summary>
    private static CanvasGroup Overlay(string name, Transform parent, Sprite sprite)
    {
        var image = UiFactory.Image(name, parent, sprite);
        image.RectTransform.Stretch();
        return HiddenGroup(image.GameObject);
    }

    private static CanvasGroup HiddenGroup(GameObject go)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }

    private static ReticleController BuildReticle(Transform parent, HudSettings settings)
    {
        var rect = UiFactory.Element("Reticle", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero);
        HiddenGroup(rect.GameObject);
        UiFactory.Image("ReticleImage", rect.Transform, ProceduralSprites.Reticle).RectTransform.Stretch();
        var reticle = rect.GameObject.AddComponent<ReticleController>();
        reticle.enemyLayer = settings.EnemyLayerMask;
        return reticle;
    }

    /// <summary>Child 0 a dark disc, child 1 the ring that fills, child 2 the cylinder shown while reloading.</summary>
    private static ReloadIcon BuildReloadIcon(Transform parent, HudSettings settings)
    {
        var rect = UiFactory.Element("ReloadIcon", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(0f, -240f));
        HiddenGroup(rect.GameObject);
        UiFactory.Image("Backing", rect.Transform, ProceduralSprites.Circle, WithAlpha(Ink, 0.55f)).RectTransform.Stretch();
        var fill = UiFactory.Image("Fill", rect.Transform, ProceduralSprites.Ring, Gold);
        fill.RectTransform.Stretch(4f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        var circle = UiFactory.Image("ReloadCircle", rect.Transform, ProceduralSprites.Cylinder);
        circle.RectTransform.Stretch(42f);
        circle.GameObject.SetActive(false);
        var icon = rect.GameObject.AddComponent<ReloadIcon>();
        icon.fillTime = settings.ReloadFillTime;
        return icon;
    }

    private static SpotSign BuildSpotSign(Transform parent)
    {
        var plank = UiFactory.Image("SpotSign", parent, ProceduralSprites.WoodPanel);
        plank.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(720f, 150f), new Vector2(0f, 520f));
        plank.BorderScale = 0.6f;
        HiddenGroup(plank.GameObject);
        var badge = UiFactory.Image("Badge", plank.Transform, GameplaySprites.AlertBadge);
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(136f, 136f), new Vector2(44f, 0f));
        var caption = UiFactory.OutlinedLabel("Caption", plank.Transform, SpottedCaptionText, 62f, Rgb(0xFFE45C));
        caption.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(-170f, 0f));
        caption.RectTransform.AnchoredPosition = new Vector2(70f, 0f);
        caption.Wrap = false;
        return plank.GameObject.AddComponent<SpotSign>();
    }

    /// <summary>Child 0 the bar (a dark frame with the red fill), child 1 a heart.</summary>
    private static HealthBarController BuildHealthBar(Transform parent)
    {
        var rect = UiFactory.Element("HealthBar", parent).Place(new Vector2(0.5f, 1f), new Vector2(620f, 60f), new Vector2(30f, -100f));
        var bar = UiFactory.Bar("Bar", rect.Transform, HealthRed);
        bar.RectTransform.Stretch();
        var heart = UiFactory.Image("Heart", rect.Transform, ProceduralSprites.Heart);
        heart.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(-30f, 0f));
        rect.GameObject.AddComponent<UISwitcher>();
        return rect.GameObject.AddComponent<HealthBarController>();
    }

    /// <summary>The cylinders in a row, each with its six bullets at the chambers of the picture; cylinder
    /// pictures are off and bullets hidden until the display shows them.</summary>
    private static AmmoHolder BuildAmmo(Transform parent, HudSettings settings)
    {
        const float size = 140f, step = 152f;
        var rect = UiFactory.Element("AmmoHolder", parent);
        rect.Place(Vector2.Zero, new Vector2(step * settings.ChamberCount, AmmoHeight), new Vector2(36f, AmmoBottom));
        rect.Pivot = Vector2.Zero;
        for (int i = 0; i < settings.ChamberCount; i++)
        {
            var cylinder = UiFactory.Image("Cylinder" + i, rect.Transform, ProceduralSprites.Cylinder);
            cylinder.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(size * 0.5f + step * i, 0f));
            cylinder.Enabled = false;
            for (int b = 0; b < BulletsPerChamber; b++)
            {
                // Chamber b of the picture, counter-clockwise from the top: the cylinder turns clockwise after
                // each shot, which brings the next bullet to the top.
                float a = (90f + 60f * b) * Mathf.Deg2Rad;
                var bullet = UiFactory.Image("Bullet" + b, cylinder.Transform, GameplaySprites.CartridgeBase);
                bullet.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(36f, 36f),
                    new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size * 0.25f));
                bullet.GameObject.SetActive(false);
            }
            var chamber = cylinder.GameObject.AddComponent<Chamber>();
            chamber.bulletDelay = settings.BulletDelay;
            chamber.chamberRotationTime = settings.ChamberRotationTime;
        }
        var holder = rect.GameObject.AddComponent<AmmoHolder>();
        holder.isDuelLevel = settings.IsDuelLevel;
        holder.isBowOnly = settings.IsBowOnly;
        return holder;
    }

    private static Reloading BuildReloadCaption(Transform parent)
    {
        var label = UiFactory.OutlinedLabel("ReloadCaption", parent, ReloadCaptionText, 96f, Gold);
        // Just above the cylinders it points at.
        label.RectTransform.Place(Vector2.Zero, new Vector2(520f, 120f), new Vector2(300f, AmmoBottom + AmmoHeight + 60f));
        label.Wrap = false;
        label.Transform.LocalScale = Vector3.Zero;
        var caption = label.GameObject.AddComponent<Reloading>();
        caption.text = label;
        return caption;
    }

    /// <summary>The HUD only shows: every picture and label lets touches through.</summary>
    private static void MakeTouchThrough(Transform root)
    {
        var graphics = new List<Graphic>();
        root.GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) g.RaycastTarget = false;
    }
}
