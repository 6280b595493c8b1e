/*
 * Builds the end-of-level panel in code and returns its LevelEndOverlay, wired to the canvas
 * group, title, button and caption. Title and caption start empty and the group starts hidden, so
 * the texts and the showing are left to whoever uses the overlay.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>The interim end-of-level panel: a dimmed screen with a wooden board, its title and one button
/// (see <see cref="LevelEndOverlay"/>), on a canvas above the HUD and the start button.</summary>
public static class LevelEndLayout
{
    public const int SortingOrder = 60;
    public const string ObjectName = "LevelEnd";

    public static LevelEndOverlay Build(Transform parent)
    {
        var canvas = UiFactory.Canvas("LevelEndCanvas", SortingOrder, parent);
        var root = UiFactory.Element(ObjectName, canvas.Transform).Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Zero alpha only makes the panel unseen; the two switches below keep it from taking
        // clicks meant for the canvases beneath it.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        UiFactory.Dimmer("Dim", root.Transform);

        var board = UiFactory.Image("Board", root.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(880f, 600f), new Vector2(0f, 120f));
        var title = UiFactory.OutlinedLabel("Title", board.Transform, "", 112f, UiPalette.Gold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 200f), new Vector2(0f, -170f));
        title.Wrap = false;
        var button = UiFactory.Button("Button", board.Transform, ProceduralSprites.ButtonGreen, "", 84f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560f, 190f), new Vector2(0f, 160f));

        var overlay = root.GameObject.AddComponent<LevelEndOverlay>();
        overlay.panel = group;
        overlay.title = title;
        overlay.button = button;
        // The caption is found by position, so the button factory must keep its text as child 0.
        overlay.buttonCaption = button.Transform.GetChild(0).GetComponent<Text>();
        return overlay;
    }
}
