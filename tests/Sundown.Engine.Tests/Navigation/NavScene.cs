/*
 * Builds a running engine with one empty scene and a ground that carries a NavMeshSurface, for the
 * navigation tests to step by hand. The constructor starts the runtime before it creates the
 * ground, and the static helpers add objects to the running scene, so a NavScene must exist before
 * they are called. Disposing it disposes the runtime.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Navigation;

/// <summary>A running scene with a walkable ground, helpers for obstacles and agents, stepped at 60 frames a second.</summary>
internal sealed class NavScene : IDisposable
{
    public NavScene(Vector2 size, float cellSize = 0.2f, float agentRadius = 0.4f)
    {
        Runtime = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("nav", () => { }), PropagateExceptions = true });
        Runtime.Start();
        Runner = new HeadlessRunner(Runtime);
        var ground = new GameObject("ground");
        Surface = ground.AddComponent<NavMeshSurface>();
        Surface.Size = size;
        Surface.CellSize = cellSize;
        Surface.AgentRadius = agentRadius;
    }

    public Runtime Runtime { get; }
    public HeadlessRunner Runner { get; }
    public NavMeshSurface Surface { get; }

    public static GameObject BoxObstacle(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("obstacle");
        go.Transform.Position = center;
        go.Transform.Rotation = Quat.Euler(0, yaw, 0);
        // The collider gets its size before the obstacle component is added, which is given no
        // size of its own.
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<NavMeshObstacle>();
        return go;
    }

    public static NavMeshAgent Agent(Vector3 at, float speed = 3.5f, float acceleration = 8f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        a.Acceleration = acceleration;
        return a;
    }

    public void Dispose() => Runtime.Dispose();
}
