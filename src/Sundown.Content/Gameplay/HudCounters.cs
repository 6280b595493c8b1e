using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Gameplay;

/// <summary>
/// The kill counters under the health bar: a panel (scale 0 until the enemies are counted) whose child 0 counts
/// bosses and child 1 foot soldiers. Each counter, inactive at first, has its count plate on child 0 with the
/// "killed/total" label on child 0 → 0, its done mark on child 1 (scale 0) and its kind's icon on child 2.
/// </summary>
public static class HudCounters
{
    /// <summary>Where each kind sits when both are shown (x of the panel's centre).</summary>
    public const float SideOffset = 150f;

    public static EnemyCounter Build(Transform parent)
    {
        var panel = UiFactory.Element("EnemyCounter", parent).Place(new Vector2(0.5f, 1f), new Vector2(560f, 110f), new Vector2(0f, -200f));
        panel.Transform.LocalScale = Vector3.Zero;
        Checker(panel.Transform, "BossCounter", SideOffset, Gold);
        Checker(panel.Transform, "FootSoldierCounter", -SideOffset, Bone);
        panel.GameObject.AddComponent<UISwitcher>();
        return panel.GameObject.AddComponent<EnemyCounter>();
    }

    private static void Checker(Transform parent, string name, float x, Vector4 iconTint)
    {
        var rect = UiFactory.Element(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(260f, 104f), new Vector2(x, 0f));
        var plate = UiFactory.Image("Count", rect.Transform, ProceduralSprites.Pill, WoodDark);   // opaque: a sign in the world behind never shows through
        plate.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(170f, 84f), new Vector2(40f, 0f));
        plate.BorderScale = 0.7f;
        var label = UiFactory.OutlinedLabel("Label", plate.Transform, "0/0", 58f, Parchment);
        label.RectTransform.Stretch(6f);
        label.Wrap = false;
        var done = UiFactory.Image("Done", rect.Transform, GameplaySprites.DoneMark);
        done.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(88f, 88f), new Vector2(40f, 0f));
        done.Transform.LocalScale = Vector3.Zero;
        var icon = UiFactory.Image("Icon", rect.Transform, ProceduralSprites.Skull, iconTint);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), new Vector2(-80f, 0f));
        rect.GameObject.AddComponent<EnemyChecker>();
        rect.GameObject.SetActive(false);
    }
}
