using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Cameras;

/// <summary>Group framing that keeps every member's sphere in a portrait view, and a lens that stops in front
/// of what stands between it and the point it hangs from.</summary>
public sealed class CameraFramingTests
{
    private static void AssertInView(Camera camera, Vector3 point, float radius, string what)
    {
        // The sphere's edges across and up must project inside the picture.
        var right = camera.Transform.Right * radius;
        var up = camera.Transform.Up * radius;
        foreach (var p in new[] { point + right, point - right, point + up, point - up })
        {
            var v = camera.WorldToViewportPoint(p);
            Assert.True(v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f, $"{what} edge at viewport {v}");
        }
    }

    [Fact]
    public void Fitting_keeps_a_near_member_and_a_far_one_inside_a_portrait_view()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var hero = new GameObject("hero").Transform;
        var enemy = new GameObject("enemy").Transform;
        // Over the right shoulder: the hero close on the left, the enemy far ahead on the right.
        hero.Position = new Vector3(-0.6f, -1f, 3.6f);
        enemy.Position = new Vector3(6f, 0f, 25f);
        var group = new GameObject("group").AddComponent<CameraTargetGroup>();
        group.AddMember(hero, 1f, 0.9f);
        group.AddMember(enemy, 2f, 0.8f);
        var vc = rig.AddCamera("fit", 10, Vector3.Zero, fov: 52f);
        vc.LookAt = group.Transform;
        vc.GroupFraming = GroupFramingMode.FitMembers;
        vc.GroupFramingSize = 0.8f;
        vc.MinFieldOfView = 40f;
        vc.MaxFieldOfView = 80f;
        rig.Run.StepFrame();
        AssertInView(rig.Camera, hero.Position, 0.9f, "hero");
        AssertInView(rig.Camera, enemy.Position, 0.8f, "enemy");
        // Not wider than it needs: the two spheres reach close to the edges across.
        var left = rig.Camera.WorldToViewportPoint(hero.Position - rig.Camera.Transform.Right * 0.9f);
        Assert.InRange(left.X, 0.05f, 0.2f);
    }

    [Fact]
    public void A_member_behind_the_camera_is_left_out_and_the_first_stays_framed()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var hero = new GameObject("hero").Transform;
        var behind = new GameObject("behind").Transform;
        hero.Position = new Vector3(0.6f, -1f, 3.6f);
        behind.Position = new Vector3(4f, 0f, -12f);
        var group = new GameObject("group").AddComponent<CameraTargetGroup>();
        group.AddMember(hero, 1f, 0.9f);
        group.AddMember(behind, 2f, 0.8f);
        var vc = rig.AddCamera("fit", 10, Vector3.Zero, fov: 52f);
        vc.LookAt = group.Transform;
        vc.GroupFraming = GroupFramingMode.FitMembers;
        vc.MinFieldOfView = 40f;
        vc.MaxFieldOfView = 80f;
        rig.Run.StepFrame();
        AssertInView(rig.Camera, hero.Position, 0.9f, "hero");
        Assert.InRange(rig.Camera.FieldOfView, 40f, 80f);
    }

    public static TheoryData<string, bool, int, float> Obstacles() => new()
    {
        // what stands between the anchor and the wanted place, whether it is a trigger, its layer, where the lens ends (z)
        { "nothing", false, 0, -4f },
        { "a wall", false, 0, -2.5f + 0.25f + 0.2f },
        { "a body (trigger)", true, 0, -2.5f + 0.25f + 0.2f },
        { "a wall on a layer the camera ignores", false, 5, -4f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_lens_stops_in_front_of_what_stands_behind_its_anchor(string what, bool trigger, int layer, float expectedZ)
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        var anchor = new GameObject("anchor").Transform;
        anchor.Position = new Vector3(0f, 1.5f, 0f);
        if (what != "nothing")
        {
            var wall = new GameObject("obstacle") { Layer = layer };
            wall.Transform.Position = new Vector3(0f, 1.5f, -2.5f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 4f, 0.5f);
            box.IsTrigger = trigger;
        }
        var vc = rig.AddCamera("hanging", 10, Vector3.Zero);
        vc.Follow = anchor;
        vc.FollowSpace = CameraFollowSpace.World;
        vc.FollowOffset = new Vector3(0f, 0f, -4f);
        vc.AvoidObstacles = true;
        vc.CollisionRadius = 0.2f;
        vc.CollisionMask = ~(1 << 5);
        rig.Run.StepFrame();
        Assert.Equal(expectedZ, rig.CameraPosition.Z, 2);
        Assert.Equal(1.5f, rig.CameraPosition.Y, 3);
        Assert.Equal(expectedZ > -4f + 1e-3f, vc.IsPulledIn);
    }
}
