using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Registers its children as the level's enemy hiding points (<see cref="HidingPoints"/>): every child but
/// the last is a hiding point, the last one is the escape point.
/// </summary>
public sealed class HidingPointHandler : Behaviour
{
    public List<Transform> hidingPoints = new();
    public Transform? escapePoint;

    protected override void Awake()
    {
        var t = Transform;
        hidingPoints = new List<Transform>(Math.Max(0, t.ChildCount - 1));
        for (int i = 0; i < t.ChildCount - 1; i++) hidingPoints.Add(t.GetChild(i));
        escapePoint = t.ChildCount > 0 ? t.GetChild(t.ChildCount - 1) : null;
        HidingPoints.SetPoints(hidingPoints);
        if (escapePoint is not null) HidingPoints.SetEscapePoint(escapePoint);
    }
}
