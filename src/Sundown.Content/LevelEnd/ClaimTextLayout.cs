using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>The money-claim level's pay-back text, hidden (scale 0) until the last enemy falls: the caption
/// (child 0) with the amount under it (its child 0), run by <see cref="ClaimTextMovement"/>.</summary>
public static class ClaimTextLayout
{
    public const string Caption = "YOUR GOLD IS BACK!";

    public static ClaimTextMovement Build(Transform canvas)
    {
        var root = UiFactory.Element("ClaimText", canvas);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(980f, 360f), new Vector2(0f, 200f));
        root.Transform.LocalScale = Vector3.Zero;
        var text = UiFactory.OutlinedLabel("Caption", root.Transform, Caption, 80f, UiPalette.White);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(980f, 150f), new Vector2(0f, -75f));
        var amount = UiFactory.OutlinedLabel("Amount", text.Transform, "+$0", 120f, UiPalette.Gold);
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800f, 170f), new Vector2(0f, -100f));
        foreach (var t in new[] { text, amount })
        {
            t.Wrap = false;
            t.RaycastTarget = false;
        }
        return root.GameObject.AddComponent<ClaimTextMovement>();
    }
}
