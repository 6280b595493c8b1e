/*
 * Boots a single scene for the scenery tests, with game layers registered before the test's own
 * build callback runs, since Ground and other objects may use them.
 */
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Scenery;

/// <summary>A one-scene run holding whatever the test builds, stepped one frame so everything has set up.</summary>
internal static class SceneryFixture
{
    public static CoreTestRun Boot(Action build, ulong seed = 1)
    {
        var run = CoreTestRun.Create(new BuildList().Add("scenery", () =>
        {
            Sundown.Content.Characters.GameLayers.Register();
            build();
        }));
        // Seeded before the frame is stepped, so what draws from CosmeticRandom in that frame
        // repeats for the same seed.
        run.Runtime.CosmeticRandom.Reseed(seed);
        run.Runner.StepFrame();
        return run;
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its top at y = 0.
    /// </summary>
    public static GameObject Ground()
    {
        var go = new GameObject("Ground") { Layer = Sundown.Content.Characters.GameLayers.Ground };
        go.Transform.Position = new System.Numerics.Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(200f, 1f, 200f);
        return go;
    }
}
