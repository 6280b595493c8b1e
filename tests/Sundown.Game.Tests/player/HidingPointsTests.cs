/*
 * Registers four points under a handler and checks how the shared HidingPoints pool hands them out
 * and takes them back. The steps build on each other, since every request changes which points are
 * free.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

public sealed class HidingPointsTests
{
    [Fact]
    public void The_handler_registers_its_children_and_the_nearest_free_point_is_taken_and_the_previous_freed()
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("s", () => { }), PropagateExceptions = true });
        rt.Start(0);
        var handler = new GameObject("HidingPoints");
        var a = Child(handler, new Vector3(0f, 0f, 10f));
        var b = Child(handler, new Vector3(10f, 0f, 0f));
        var c = Child(handler, new Vector3(-10f, 0f, 0f));
        // The fourth and last child becomes the escape point and is not counted as free, hence
        // three free points from four children.
        var escape = Child(handler, new Vector3(0f, 0f, 400f));
        handler.AddComponent<HidingPointHandler>();
        Assert.Equal(3, HidingPoints.FreeCount);
        Assert.Same(escape, HidingPoints.GetEscapePoint());

        // b and c are equally near the origin: the later one wins.
        Assert.Same(c, HidingPoints.GetNearestPosition(Vector3.Zero, null));
        Assert.Equal(1, HidingPoints.UsedCount);
        // Passing c as the previous point frees it while b is taken, so the free count stays at 2.
        Assert.Same(b, HidingPoints.GetNearestPosition(Vector3.Zero, c));
        Assert.Equal(2, HidingPoints.FreeCount);
        // With null nothing is freed: b stays in use and c joins it, until the release below
        // brings the count back to 2.
        Assert.Same(c, HidingPoints.GetNearestPosition(new Vector3(-9f, 0f, 0f), null));
        HidingPoints.ReleasePoint(c);
        Assert.Equal(2, HidingPoints.FreeCount);

        // Nothing within 300 units: no answer, nothing changes.
        Assert.Null(HidingPoints.GetNearestPosition(new Vector3(0f, 0f, 1000f), a));
        Assert.Equal(2, HidingPoints.FreeCount);
    }

    private static Transform Child(GameObject parent, Vector3 position)
    {
        var t = new GameObject("Point").Transform;
        t.SetParent(parent.Transform, false);
        t.Position = position;
        return t;
    }
}
