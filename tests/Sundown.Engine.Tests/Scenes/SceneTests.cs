/*
 * Runs a build list of three small scenes and checks when a requested load happens, what it
 * destroys and what survives, and how object searches treat inactive and disabled objects. Probe
 * components write their lifecycle calls into one static Trace, so the order of events across
 * objects can be compared as a list. A load is only requested by LoadScene; the frame has to be
 * stepped before its effects can be asserted.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Scenes;

public sealed class SceneTests
{
    /// <summary>
    /// Shared by every Probe and kept between tests, so it must be cleared before a part whose
    /// exact lines are compared.
    /// </summary>
    private static readonly List<string> Trace = new();

    private sealed class Probe : Behaviour
    {
        public bool loadOnUpdate;
        public int loadIndex;
        protected override void Awake() => Trace.Add($"{GameObject.Name}:Awake in {SceneManager.GetActiveScene().BuildIndex}");
        protected override void Update()
        {
            if (!loadOnUpdate) return;
            // Cleared before the request so that one setting of the flag asks for one load.
            loadOnUpdate = false;
            SceneManager.LoadScene(loadIndex);
            // Read right after the request: the old index here proves that LoadScene did not
            // switch scenes inside the call.
            Trace.Add($"requested; active {SceneManager.GetActiveScene().BuildIndex}");
        }
        protected override void OnDisable() => Trace.Add($"{GameObject.Name}:OnDisable");
        protected override void OnDestroy()
        {
            Trace.Add($"{GameObject.Name}:OnDestroy");
            // Creates an object in the middle of a teardown. The new one has another name, so its
            // own OnDestroy does not spawn again.
            if (GameObject.Name == "spawns on destroy") new GameObject("orphan").AddComponent<Probe>();
        }
    }

    private sealed class Marker : Behaviour
    {
        public int id;
    }

    /// <summary>
    /// Build indices follow the Add order: boot 0, menu 1, level 2. Only the keeper, with its
    /// child, is marked to outlive a load.
    /// </summary>
    private static BuildList ThreeScenes() => new BuildList()
        .Add("boot", () =>
        {
            var keeper = new GameObject("keeper");
            keeper.AddComponent<Probe>();
            new GameObject("keeper child").Transform.SetParent(keeper.Transform);
            EngineObject.DontDestroyOnLoad(keeper);
            new GameObject("loader").AddComponent<Probe>();
        })
        .Add("menu", () => new GameObject("menu item").AddComponent<Probe>())
        .Add("level", () =>
        {
            new GameObject("level item").AddComponent<Probe>();
            new GameObject("spawns on destroy").AddComponent<Probe>();
        });

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_destroying_the_old_scene_and_keeping_survivors()
    {
        Trace.Clear();
        using var run = TestRun.Start(scenes: ThreeScenes());
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(3, SceneManager.SceneCountInBuildSettings);
        var loader = GameObject.Find("loader")!.GetComponent<Probe>()!;
        var keeper = GameObject.Find("keeper")!;
        run.Frames(1);
        // Drops the Awake lines of the boot scene, leaving just what the load itself causes.
        Trace.Clear();
        loader.loadIndex = 2;
        loader.loadOnUpdate = true;
        run.Frames(1);
        // The order is the point: the request is made in Update, the old scene's objects are
        // disabled and destroyed, and only then does the new scene wake, already seeing index 2 as
        // active. The keeper has no line because it is neither disabled nor woken again.
        Assert.Equal(new[]
        {
            "requested; active 0", "loader:OnDisable", "loader:OnDestroy",
            "level item:Awake in 2", "spawns on destroy:Awake in 2",
        }, Trace);
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal("level", SceneManager.GetActiveScene().Name);
        Assert.True(loader.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(1, keeper.Transform.ChildCount);
        // A survivor belongs to a separate scene that has no place in the build list, hence -1,
        // yet Find still reaches it.
        Assert.Equal(-1, keeper.Scene.BuildIndex);
        Assert.Same(keeper, GameObject.Find("keeper"));

        // Objects made while the old scene is torn down go with it, not into limbo.
        Trace.Clear();
        SceneManager.LoadScene(1);
        run.Frames(1);
        Assert.Contains("orphan:OnDestroy", Trace);
        Assert.Null(GameObject.Find("orphan"));
        Assert.Equal(new[] { 0, 2, 1 }, run.Runtime.SceneHistory);
        // Just the menu item counts as a root: the keeper lives in its own scene, and the orphan
        // went with the level.
        Assert.Equal(1, run.Runtime.ActiveScene.RootCount);
    }

    /// <summary>
    /// The indices in use are 0 to 2, so 7 has no scene. The request leaves a log line and the
    /// active scene as it was, without throwing.
    /// </summary>
    [Fact]
    public void A_load_of_an_unknown_index_is_logged_and_ignored()
    {
        Log.ClearRecent();
        using var run = TestRun.Start(scenes: ThreeScenes());
        SceneManager.LoadScene(7);
        run.Frames(1);
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);
        Assert.Contains(Log.RecentLines(), l => l.Contains("Scene 7 is not in the build list"));
    }

    [Fact]
    public void FindObjectOfType_searches_active_objects_of_both_scenes_unless_told_otherwise()
    {
        using var run = TestRun.Start(() =>
        {
            // Creation order matters here. The sleeping object comes first, so a search that
            // includes inactive ones must return id 1, while the default search has to pass over
            // it.
            var sleeping = new GameObject("sleeping");
            sleeping.AddComponent<Marker>().id = 1;
            sleeping.SetActive(false);
            var root = new GameObject("root");
            var off = new GameObject("off");
            off.Transform.SetParent(root.Transform);
            var disabled = off.AddComponent<Marker>();
            disabled.id = 2;
            disabled.Enabled = false;
            var on = new GameObject("on");
            on.Transform.SetParent(root.Transform);
            on.AddComponent<Marker>().id = 3;
        });
        // The single search also skips id 2, whose object is active but whose component is
        // disabled. The list search below does return it, so the two treat Enabled differently.
        Assert.Equal(3, EngineObject.FindObjectOfType<Marker>()!.id);
        Assert.Equal(1, EngineObject.FindObjectOfType<Marker>(includeInactive: true)!.id);
        var all = new List<Marker>();
        EngineObject.FindObjectsOfType(all);
        Assert.Equal(new[] { 2, 3 }, all.ConvertAll(m => m.id));
        all.Clear();
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(3, all.Count);

        var keeper = new GameObject("keeper");
        keeper.AddComponent<Marker>().id = 4;
        EngineObject.DontDestroyOnLoad(keeper);
        // Destruction waits for the end of the frame, so one is stepped. That leaves id 4 as the
        // only enabled marker on an active object, found although it sits in the survivors' scene.
        EngineObject.Destroy(GameObject.Find("on"));
        run.Frames(1);
        Assert.Equal(4, EngineObject.FindObjectOfType<Marker>()!.id);
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
    }
}
