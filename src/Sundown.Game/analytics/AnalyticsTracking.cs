using Sundown.Engine;

/// <summary>
/// Level-start bookkeeping, one per level scene. For now it only remembers the level as "LastLevel": the next
/// launch then opens the main menu instead of the first level, and Play resumes this level. The analytics
/// reports join it when the analytics services do.
/// </summary>
public sealed class AnalyticsTracking : Behaviour
{
    private int _levelNumber;

    protected override void Start() => OnLevelStart();

    public void OnLevelStart()
    {
        _levelNumber = SceneManager.GetActiveScene().BuildIndex;
        PrefKeys.LastLevel.Set(_levelNumber);
    }
}
