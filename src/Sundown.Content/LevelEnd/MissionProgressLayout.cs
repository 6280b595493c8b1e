/*
 * Builds the strip of five progress pills and passes the level's two flags to the component that
 * runs it. The strip starts with its canvas group at 0 and every pill unlit, so both showing it
 * and lighting it are left to later code.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>The mission-progress strip above the summary: 0 the plate, 1 the caption, 2 five pills, each lit by its child 0
/// (<see cref="ProgressParent"/>). Display only, hidden until a win.</summary>
public static class MissionProgressLayout
{
    public const string Caption = "MISSION PROGRESS";

    public static ProgressParent Build(Transform overlay, bool duelLevel, bool isResetLevel)
    {
        var root = UiFactory.Element("MissionProgress", overlay);
        root.Place(new Vector2(0.5f, 1f), new Vector2(600f, 150f), new Vector2(-120f, -85f));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Its own dark plate: it sits over the (dimmed) health bar.
        var plate = UiFactory.Image("Plate", root.Transform, ProceduralSprites.Rounded, UiPalette.WithAlpha(UiPalette.Dusk, 0.95f));
        plate.RectTransform.Stretch();
        PanelFade.Set(group, 0f, false);
        var caption = UiFactory.OutlinedLabel("Caption", root.Transform, Caption, 40f, UiPalette.Bone, TextFont.Sans);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520f, 56f), new Vector2(0f, -28f));
        caption.Wrap = false;
        var pills = UiFactory.Element("Pills", root.Transform);
        pills.Place(new Vector2(0.5f, 0f), new Vector2(500f, 70f), new Vector2(0f, 45f));
        for (int i = 0; i < ProgressParent.PillCount; i++)
        {
            var pill = UiFactory.Image("Pill" + (i + 1), pills.Transform, ProceduralSprites.Pill, UiPalette.WithAlpha(UiPalette.Ink, 0.8f));
            // Centres the row on the middle pill: i from 0 to 4 gives x from -200 to 200, with
            // gaps of 16 between pills 84 wide. The 2 is fixed, so another PillCount would sit off
            // centre.
            pill.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(84f, 44f), new Vector2((i - 2) * 100f, 0f));
            var lit = UiFactory.Image("Lit", pill.Transform, ProceduralSprites.Pill, UiPalette.Gold);
            // The inset of 6 leaves the dark pill showing as a rim around the gold.
            lit.RectTransform.Stretch(6f);
            lit.GameObject.SetActive(false);
        }
        var panel = root.GameObject.AddComponent<ProgressParent>();
        // The flags are set only after AddComponent returns, so ProgressParent cannot rely on them
        // while it is being added.
        panel.duelLevel = duelLevel;
        panel.isResetLevel = isResetLevel;
        return panel;
    }
}
