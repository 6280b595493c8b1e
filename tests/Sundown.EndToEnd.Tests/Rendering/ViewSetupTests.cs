using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>The renderer's OpenGL matrices must put every point where the engine's camera projection (used
/// for aiming and picking) says it is; in particular the left-handed world must not come out mirrored.</summary>
public sealed class ViewSetupTests
{
    [Theory]
    [InlineData(0f, 2f, -8f, 0f, 0f)]
    [InlineData(3f, 5f, -6f, 25f, -40f)]
    [InlineData(-2f, 1.5f, 4f, -10f, 170f)]
    public void The_drawn_projection_matches_the_camera_projection(float x, float y, float z, float pitch, float yaw)
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        rt.Start();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
        var view = ViewSetup.From(cam, Screen.Width / (float)Screen.Height);

        var rng = new Rng(5);
        int checkedPoints = 0;
        for (int i = 0; i < 50; i++)
        {
            var p = cam.Transform.Position + cam.Transform.Forward * rng.Range(2f, 40f) +
                    cam.Transform.Right * rng.Range(-6f, 6f) + cam.Transform.Up * rng.Range(-6f, 6f);
            var expected = cam.WorldToViewportPoint(p);
            var clip = Vector4.Transform(new Vector4(p, 1f), view.ViewProjection);
            Assert.True(clip.W > 0f);
            Assert.Equal(expected.X, clip.X / clip.W * 0.5f + 0.5f, 3);
            Assert.Equal(expected.Y, clip.Y / clip.W * 0.5f + 0.5f, 3);
            checkedPoints++;
        }
        Assert.Equal(50, checkedPoints);

        // Something to the camera's right is on the right half of the picture; behind it is not drawn.
        var right = Vector4.Transform(new Vector4(cam.Transform.Position + cam.Transform.Forward * 10f + cam.Transform.Right * 2f, 1f), view.ViewProjection);
        Assert.True(right.X / right.W > 0f);
        Assert.False(view.SphereVisible(cam.Transform.Position - cam.Transform.Forward * 5f, 1f));
        Assert.True(view.SphereVisible(cam.Transform.Position + cam.Transform.Forward * 5f, 1f));
    }
}
