using System.Numerics;
using Sundown.Engine;

/// <summary>Marks an enemy hiding point for the level's debug view (a red sphere of radius 1); no behaviour.</summary>
public sealed class HidingPoint : Behaviour
{
    public const float GizmoRadius = 1f;
}
