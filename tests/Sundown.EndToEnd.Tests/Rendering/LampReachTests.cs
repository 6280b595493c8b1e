using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>Draws a lamp cannot reach skip the lamp loop; one it does reach must keep it, or its light pool
/// goes missing. Two blocks far apart have the town between them: their bounding sphere holds every lamp there.</summary>
public sealed class LampReachTests
{
    [Theory]
    // The blocks stand at local z = +100 and -100; placed twice as big, turned a quarter round and moved to
    // x = 50, the first is the 20 m cube around (250, 10, 0), the second around (-150, 10, 0).
    [InlineData(50f, 5f, 0f, 30f, false)]     // between them
    [InlineData(270f, 5f, 0f, 15f, true)]     // 10 m from the first
    [InlineData(280f, 5f, 0f, 15f, false)]    // 20 m from it
    [InlineData(50f, 5f, 200f, 30f, false)]   // where the first would be if it were not turned
    [InlineData(50f, 60f, 0f, 500f, true)]    // a lamp whose range holds both
    public void A_lamp_reaches_a_mesh_only_where_its_triangles_are(float x, float y, float z, float range, bool reached)
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 5f, 100f), new Vector3(10f, 10f, 10f), Vector4.One)
            .AddBox(new Vector3(0f, 5f, -100f), new Vector3(10f, 10f, 10f), Vector4.One)
            .ToMesh("blocks");
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(50f, 0f, 0f);
        var lighting = new FrameLighting();
        lighting.PointPositions[0] = new Vector4(x, y, z, range);
        lighting.PointCount = 1;

        Assert.Equal(reached ? 1 : 0, lighting.LightsReaching(1, MeshClusters.Build(mesh), model));
    }
}
