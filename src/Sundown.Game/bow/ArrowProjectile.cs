using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The arrow that flies from the bow to the point under the screen centre. Placeholder of the bow's own work:
/// the shooting component already finds and calls it, and the flight itself comes with the bow.
/// </summary>
public sealed class ArrowProjectile : Behaviour
{
    /// <summary>Sends the arrow to a world point.</summary>
    public void GoToPosition(Vector3 position) { }
}
