/*
 * Pins down the life cycle shared by the singleton managers, using several of them as samples.
 * Reading Instance creates an object or adopts one that a scene holds, and the result survives
 * scene loads. A later duplicate is destroyed with its whole object, a destroyed instance is
 * replaced on the next read, and a new run starts with none registered. IsInitialized is used to
 * look without creating.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Core;

public sealed class SingletonTests
{
    /// <summary>
    /// An unrelated component on the duplicate's object, there to show that the whole object goes
    /// and not just the extra manager.
    /// </summary>
    private sealed class Sibling : Behaviour
    {
    }

    [Fact]
    public void Instance_creates_an_object_named_after_the_type_that_survives_loads()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(2));
        // Must come before the first read of Instance, because that read creates the object and
        // would make this check fail.
        Assert.False(EventManager.IsInitialized);

        var bus = EventManager.Instance;

        Assert.True(EventManager.IsInitialized);
        Assert.Equal("EventManager", bus.GameObject.Name);
        SceneManager.LoadScene(1);
        run.Runner.StepFrame();
        Assert.False(bus.IsDestroyed);
        Assert.Same(bus, EventManager.Instance);
    }

    [Fact]
    public void Instance_registers_the_one_a_scene_holds()
    {
        GameManager? placed = null;
        // The assignment inside the scene delegate keeps a reference to the placed component, so
        // the test can tell adoption from creation of a second one.
        var build = new BuildList().Add("holder", () => placed = new GameObject("Managers").AddComponent<GameManager>());
        using var run = CoreTestRun.Create(build);

        Assert.Same(placed, GameManager.Instance);
        Assert.Equal(-1, placed!.GameObject.Scene.BuildIndex);   // moved to the surviving scene
    }

    [Fact]
    public void A_duplicate_in_a_later_scene_loses_its_whole_object_and_the_first_keeps_running()
    {
        PlayerResourceManager? second = null;
        Sibling? sibling = null;
        var build = new BuildList()
            .Add("first", () => new GameObject("PlayerResourceManager").AddComponent<PlayerResourceManager>())
            .Add("second", () =>
            {
                var go = new GameObject("Duplicate");
                second = go.AddComponent<PlayerResourceManager>();
                sibling = go.AddComponent<Sibling>();
            });
        using var run = CoreTestRun.Create(build);
        var first = PlayerResourceManager.Instance;

        SceneManager.LoadScene(1);
        // The load and the removal of the duplicate take effect as frames run, so the checks wait
        // for two of them.
        run.Runner.StepFrames(2);

        Assert.True(second!.GameObject.IsDestroyed);
        Assert.True(sibling!.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, PlayerResourceManager.Instance);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_gone_and_is_replaced_on_use()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var first = EventHandler.Instance;

        EngineObject.Destroy(first.GameObject);
        // The destruction is given a frame to complete before the instance is expected to count as
        // gone.
        run.Runner.StepFrame();

        Assert.False(EventHandler.IsInitialized);
        var second = EventHandler.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_new_run_starts_with_no_registered_instance()
    {
        // The first run must be disposed before the next is created, as the test is about
        // registration carried over in static state.
        using (var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1)))
        {
            _ = GameManager.Instance;
            Assert.True(GameManager.IsInitialized);
        }
        using var next = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        Assert.False(GameManager.IsInitialized);
        Assert.False(GameManager.Instance.IsDestroyed);
    }
}
