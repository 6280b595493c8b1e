using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Bow;

/// <summary>The pistol/bow switch on the gameplay canvas, low on the right: a hidden group (child 0 the round
/// wooden button, whose child 0 is its rim and child 1 the weapon icon).</summary>
public static class SwitchButtonAssembly
{
    public const string ObjectName = "SwitchButton";
    public const float Size = 210f;

    /// <summary>Builds the switch as the last child of <paramref name="hudCanvas"/>, so it is over every other
    /// HUD piece and takes its own taps.</summary>
    public static SwitchButton Build(Transform hudCanvas, bool activateBow, bool bowOnlyLevel)
    {
        var group = UiFactory.Element(ObjectName, hudCanvas).Place(new Vector2(1f, 0f), new Vector2(Size, Size), new Vector2(-160f, 470f));
        var canvasGroup = group.GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        var face = UiFactory.Image("Button", group.Transform, ProceduralSprites.Circle, WoodMid);
        face.RectTransform.Stretch();
        face.GameObject.AddComponent<Button>();
        var rim = UiFactory.Image("Rim", face.Transform, ProceduralSprites.Ring, Ink);
        rim.RectTransform.Stretch(-3f);
        rim.RaycastTarget = false;
        var icon = UiFactory.Image("Icon", face.Transform, WeaponIcons.Revolver);
        icon.RectTransform.Stretch(30f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var button = group.GameObject.AddComponent<SwitchButton>();
        button.activateBow = activateBow;
        button.bowOnlyLevel = bowOnlyLevel;
        button.weaponSprites = [WeaponIcons.Revolver, WeaponIcons.Bow];
        return button;
    }
}
