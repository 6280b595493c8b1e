/*
 * Assembles a level's shop button and shop panel under one canvas and returns the component on
 * each. Build makes the button first, with its picture and captions as children, then has
 * WeaponShopLayout.Build make the panel as a later sibling and adds the ShopPanel which that
 * shared layout leaves to its caller. Nothing here links the two or handles a press.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Interface;
using Sundown.Engine;
using UI.WeaponSkin;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Economy;

/// <summary>
/// The revolver shop of a level scene, open until the start button is pressed: a shop button (child 0 its
/// picture, child 1 its caption, child 2 the tutorial pointer) and the shop panel over the level.
/// </summary>
public static class LevelShopLayout
{
    public const string Caption = "SHOP";
    public const string PointerCaption = "NEW!";

    public sealed record Parts(OpenShopPanel Button, ShopPanel Panel);

    public static Parts Build(Transform canvas)
    {
        var image = UiFactory.Image("ShopButton", canvas, ProceduralSprites.ButtonWood);
        // The offset runs from the middle of the canvas's right edge to the button's centre: half
        // the width is 115, so 145 leaves a 30-unit gap at the edge.
        image.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(230f, 200f), new Vector2(-145f, -200f));
        image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<CanvasGroup>();
        var picture = UiFactory.Image("Picture", image.Transform, RevolverSkinPictures.Picture(0));
        picture.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180f, 108f), new Vector2(0f, -70f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var caption = UiFactory.OutlinedLabel("Caption", image.Transform, Caption, 52f, White);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 64f), new Vector2(0f, 42f));
        caption.Wrap = false;
        var pointer = UiFactory.OutlinedLabel("Pointer", image.Transform, PointerCaption, 48f, Gold);
        pointer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 64f), new Vector2(0f, 40f));
        pointer.Wrap = false;
        // Hidden from the start, yet it keeps its place as child 2.
        pointer.GameObject.SetActive(false);
        var button = image.GameObject.AddComponent<OpenShopPanel>();

        var panel = WeaponShopLayout.Build(canvas).GameObject.AddComponent<ShopPanel>();
        return new Parts(button, panel);
    }
}
