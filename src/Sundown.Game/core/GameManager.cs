using Sundown.Engine;

namespace Managers;

/// <summary>
/// Moves between scenes: the next level, a reload, back one level, a given scene, the main menu. Before
/// each move it empties both event hubs so no handler of the scene being left stays registered.
/// Build order: 0 loading scene, 1 main menu, 2 and up levels.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private const int FirstLevel = 2;

    /// <summary>The stored day counter as read by the last <see cref="OpenNextLevel"/>, before its increment.</summary>
    public int currentLevel;

    private int _sceneCount;
    private int[] _sceneOrder = Array.Empty<int>();
    private bool _openingScene;

    protected override void Awake()
    {
        base.Awake();
        Application.TargetFrameRate = 60;
        Haptics.Initialise();
        Utilities.VibrateController.Prepare();
        _sceneCount = SceneManager.SceneCountInBuildSettings;
        _sceneOrder = new int[Math.Max(0, _sceneCount - 1)];
        for (int k = 0; k < _sceneOrder.Length; k++) _sceneOrder[k] = k + 1;
    }

    protected override void Start() => _sceneCount = SceneManager.SceneCountInBuildSettings;

    /// <summary>Opens the scene after the current level and counts a day. Ignored for 2 s after a
    /// request, so a double tap or an advert call-back arriving with a button press loads once.</summary>
    public void OpenNextLevel()
    {
        if (_openingScene) return;
        _openingScene = true;
        ResetHubs();
        int b = SceneManager.GetActiveScene().BuildIndex;
        currentLevel = PrefKeys.CurrentDay.Get();
        PrefKeys.CurrentDay.Set(currentLevel + 1);
        int i = NextSceneIndex(b, _sceneCount) - 1;
        if (i >= 0 && i < _sceneOrder.Length) SceneManager.LoadScene(_sceneOrder[i]);
        else Log.Error($"Scene {b} has no next scene in a build of {_sceneCount}; a build needs a loading scene, a menu and a level");
        Invoke(nameof(ResetOpeningScene), 2f);
    }

    /// <summary>
    /// The scene that follows build index <paramref name="b"/>: each level leads to the next, the last level
    /// wraps to the first level, the menu leads to the first level. (A plain modulo over the scene count would
    /// skip the last level and send it to the menu.)
    /// </summary>
    public static int NextSceneIndex(int b, int sceneCount)
    {
        int next = b + 1;
        return next >= 1 && next < sceneCount ? next : FirstLevel;
    }

    /// <summary>Loads the active scene again; shares the 2 s guard with <see cref="OpenNextLevel"/>.</summary>
    public void ReloadLevel()
    {
        if (_openingScene) return;
        _openingScene = true;
        ResetHubs();
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        Invoke(nameof(ResetOpeningScene), 2f);
    }

    /// <summary>Goes back one scene, never below the first level.</summary>
    public void OpenPreviousLevel()
    {
        ResetHubs();
        int p = Modulo(SceneManager.GetActiveScene().BuildIndex - 1, _sceneCount);
        SceneManager.LoadScene(Math.Max(p, FirstLevel));
    }

    /// <summary>Opens a scene by build index; an index past the last scene wraps to the start.</summary>
    public void OpenLevel(int sceneIndex)
    {
        EventHandler.Instance.ResetEvents(true);
        EventManager.Instance.NextLevelReset();
        SceneManager.LoadScene(Modulo(sceneIndex, _sceneCount));
    }

    public void ReturnToMainMenu()
    {
        EventHandler.Instance.ResetEvents(true);
        EventManager.Instance.NextLevelReset();
        SceneManager.LoadScene(1);
    }

    public void ResetOpeningScene() => _openingScene = false;

    private static void ResetHubs()
    {
        EventManager.Instance.NextLevelReset();
        EventHandler.Instance.ResetEvents(true);
    }

    private static int Modulo(int value, int count) => count <= 0 ? value : ((value % count) + count) % count;
}
