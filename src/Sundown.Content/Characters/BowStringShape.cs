using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>Keeps the two halves of a bow string stretched from the grip point (the knot) to the bow's tips
/// wherever the knot is drawn to. Purely visual.</summary>
public sealed class BowStringShape : Behaviour
{
    public Transform? top;
    public Transform? bottom;
    public Transform? upper;
    public Transform? lower;

    protected override void LateUpdate()
    {
        Stretch(upper, top);
        Stretch(lower, bottom);
    }

    private void Stretch(Transform? piece, Transform? tip)
    {
        if (piece is null || tip is null) return;
        var from = Transform.Position;
        var to = tip.Position - from;
        float len = to.Length();
        if (len < 1e-4f) return;
        piece.Rotation = Quat.FromToRotation(Vector3.UnitY, to / len);
        var parentScale = Transform.LossyScale.Y;
        piece.LocalScale = new Vector3(1f, len / MathF.Max(1e-4f, parentScale), 1f);
    }
}
