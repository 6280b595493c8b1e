using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>
/// Builders for interface hierarchies, in the house style: wooden and parchment panels, bold serif headlines
/// and numbers, sans labels, gold amounts with a dark outline. Every builder creates a child object of
/// <c>parent</c> (centred, 100 × 100 units until placed) and returns its main component; place it with
/// <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A canvas over the window, scaled from the 1080 × 1920 reference.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty element (a group or a holder for other elements).</summary>
    public static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>An image; sprites with a border are drawn sliced.</summary>
    public static Image Image(string name, Transform parent, Sprite? sprite, Vector4? color = null)
    {
        var image = Element(name, parent).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? White;
        if (sprite is not null && !sprite.Border.IsZero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A full-size dimming backdrop that takes every touch.</summary>
    public static Image Dimmer(string name, Transform parent)
    {
        var image = Image(name, parent, null, Dim);
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A label; headlines and numbers in the bold serif, small labels in the sans.</summary>
    public static Text Label(string name, Transform parent, string text, float size, TextFont font = TextFont.SerifBold,
        Vector4? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(name, parent).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Font = font;
        label.Color = color ?? White;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A label for text over the 3D view: outlined and shadowed in dark ink.</summary>
    public static Text OutlinedLabel(string name, Transform parent, string text, float size, Vector4? color = null,
        TextFont font = TextFont.SerifBold)
    {
        var label = Label(name, parent, text, size, font, color);
        label.OutlineColor = Ink;
        label.OutlineWidth = MathF.Max(2f, size * 0.06f);
        label.ShadowColor = WithAlpha(Ink, 0.6f);
        label.ShadowOffset = new Vector2(0f, -size * 0.07f);
        return label;
    }

    /// <summary>A gold amount ("$" and the number) in gold with a dark outline.</summary>
    public static Text GoldLabel(string name, Transform parent, int amount, float size) =>
        OutlinedLabel(name, parent, "$" + amount, size, Gold);

    /// <summary>A button with a caption as its first child.</summary>
    public static Button Button(string name, Transform parent, Sprite sprite, string caption, float captionSize = 64f)
    {
        var image = Image(name, parent, sprite);
        var button = image.GameObject.AddComponent<Button>();
        var label = OutlinedLabel("Caption", image.Transform, caption, captionSize);
        label.RectTransform.Stretch(12f);
        label.Wrap = false;
        return button;
    }

    /// <summary>A round-cornered button with an icon as its first child.</summary>
    public static Button IconButton(string name, Transform parent, Sprite background, Sprite icon)
    {
        var image = Image(name, parent, background);
        var button = image.GameObject.AddComponent<Button>();
        var pic = Image("Icon", image.Transform, icon);
        pic.RectTransform.Stretch(22f);
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider: a dark track (child 0) holding the fill (child 0 → 0) and the handle's
    /// slide area (child 1) holding the handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector4 fillColor)
    {
        var root = Element(name, parent);
        var track = Image("Track", root.Transform, ProceduralSprites.Pill, WithAlpha(Ink, 0.85f));
        track.RectTransform.Stretch();
        track.BorderScale = 0.9f;
        var fill = Image("Fill", track.Transform, ProceduralSprites.Pill, fillColor);
        fill.RectTransform.Stretch(6f);
        fill.BorderScale = 0.8f;
        var area = Element("HandleArea", root.Transform).Stretch();
        var handle = Image("Handle", area.Transform, ProceduralSprites.Circle, Bone);
        handle.RectTransform.SizeDelta = new Vector2(90f, 20f);
        var handleRim = Image("Rim", handle.Transform, ProceduralSprites.Ring, Ink);
        handleRim.RectTransform.Stretch(-2f);
        handleRim.RaycastTarget = false;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>A bar showing value out of maximum: a dark frame with a fill (child 0) inside.</summary>
    public static ProgressBar Bar(string name, Transform parent, Vector4 fillColor)
    {
        var frame = Image(name, parent, ProceduralSprites.Pill, WithAlpha(Ink, 0.9f));
        frame.BorderScale = 0.8f;
        var fill = Image("Fill", frame.Transform, ProceduralSprites.Pill, fillColor);
        fill.RectTransform.Stretch(7f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        var bar = frame.GameObject.AddComponent<ProgressBar>();
        bar.Fill = fill;
        return bar;
    }

    /// <summary>A numeric entry field on parchment with a placeholder.</summary>
    public static InputField NumberField(string name, Transform parent, string placeholder, float size = 56f)
    {
        var box = Image(name, parent, ProceduralSprites.ParchmentPanel);
        box.BorderScale = 0.5f;
        var text = Label("Text", box.Transform, "", size, TextFont.SerifBold, InkBrown);
        text.RectTransform.Stretch(16f);
        var hint = Label("Placeholder", box.Transform, placeholder, size * 0.8f, TextFont.Sans, WithAlpha(InkBrown, 0.5f));
        hint.RectTransform.Stretch(16f);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = InputContentType.IntegerNumber;
        return field;
    }
}
