namespace Sundown.Engine;

/// <summary>Scene loading by build index. A load takes effect at the end of the current frame.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Runtime.Require().Scenes.ActiveScene;

    public static int SceneCountInBuildSettings => Runtime.Require().Scenes.BuildList.Count;

    public static void LoadScene(int buildIndex) => Runtime.Require().Scenes.RequestLoad(buildIndex);
}
