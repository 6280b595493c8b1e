using Sundown.Engine;

/// <summary>The main menu's Play: opens the level last started ("LastLevel"), or the first level when none
/// was, or when the stored one is no level of this build (the level list may have shrunk since).</summary>
public sealed class MenuPlayButton : Behaviour
{
    private const int FirstLevel = 2;

    public Button? button;

    /// <summary>The build index Play opens.</summary>
    public int lastScene;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        lastScene = PrefKeys.LastLevel.Get(FirstLevel);
        if (lastScene < FirstLevel || lastScene >= SceneManager.SceneCountInBuildSettings) lastScene = FirstLevel;
        button?.OnClick.AddListener(StartGame);
    }

    public void StartGame()
    {
        Utilities.ButtonPress.Feedback();
        Managers.GameManager.Instance.OpenLevel(lastScene);
    }
}
