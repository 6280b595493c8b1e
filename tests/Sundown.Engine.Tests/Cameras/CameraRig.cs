/*
 * Starts a seeded runtime whose build list creates the camera object, and hands tests a runner to
 * step it. Cameras added afterwards affect CameraPosition once a frame has been stepped.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Cameras;

/// <summary>A scene with a main camera and its brain; tests add virtual cameras.</summary>
internal sealed class CameraRig : IDisposable
{
    public readonly Runtime Rt;
    public readonly HeadlessRunner Run;
    /// <summary>
    /// Camera and Brain are assigned by the build callback, which must run during Rt.Start; before
    /// that they are null.
    /// </summary>
    public Camera Camera = null!;
    public CameraBrain Brain = null!;

    /// <summary>
    /// Passing null leaves the brain's own default blend in place; CameraBlend.Cut removes blending
    /// from tests about a single camera's pose.
    /// </summary>
    public CameraRig(CameraBlend? defaultBlend = null)
    {
        var build = new BuildList().Add("cams", () =>
        {
            var go = new GameObject("Main Camera") { Tag = "MainCamera" };
            Camera = go.AddComponent<Camera>();
            Brain = go.AddComponent<CameraBrain>();
            if (defaultBlend.HasValue) Brain.DefaultBlend = defaultBlend.Value;
        });
        Rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true, Seed = 7 });
        Rt.Start();
        Run = new HeadlessRunner(Rt);
    }

    public VirtualCamera AddCamera(string name, int priority, Vector3 position, float fov = 60f)
    {
        var vc = new GameObject(name).AddComponent<VirtualCamera>();
        vc.Priority = priority;
        vc.Transform.Position = position;
        vc.FieldOfView = fov;
        return vc;
    }

    public Vector3 CameraPosition => Camera.Transform.Position;

    public void Dispose() => Rt.Dispose();
}
