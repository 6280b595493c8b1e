using System.Collections;
using Sundown.Engine;

/// <summary>
/// The mission-progress panel of a win: it stores the level number within the chapter (a duel level keeps
/// it, a reset level starts the chapter over) and shows it as a row of pills, the levels played so far lit.
/// Child layout: 2 the pills, each lit by its child 0.
/// </summary>
public sealed class ProgressParent : Behaviour
{
    public const int PillCount = 5;
    public const int PillsIndex = 2;

    private static readonly WaitForSeconds Half = new(0.5f);

    public bool duelLevel;
    public bool isResetLevel;

    private CanvasGroup? _canvasGroup;
    private int _progressIndex;

    public int ProgressIndex => _progressIndex;

    protected override void Start() => _canvasGroup = GetComponent<CanvasGroup>();

    public void ShowMissionProgress()
    {
        SaveProgress();
        StartCoroutine(OpeningRoutine());
    }

    public void SaveProgress()
    {
        if (duelLevel) return;
        int l = isResetLevel ? 1 : PrefKeys.CurrentLevel.Get() + 1;
        _progressIndex = l;
        PrefKeys.CurrentLevel.Set(l);
        LightPills(l);
    }

    private void LightPills(int level)
    {
        if (Transform.ChildCount <= PillsIndex) return;
        var pills = Transform.GetChild(PillsIndex);
        // The stored number is the level to come; the chapter is shown five levels at a time, those won lit.
        int lit = (level - 2) % PillCount + 1;
        for (int i = 0; i < pills.ChildCount; i++)
            if (pills.GetChild(i).ChildCount > 0) pills.GetChild(i).GetChild(0).GameObject.SetActive(i < lit);
    }

    private IEnumerator OpeningRoutine()
    {
        yield return Half;
        // Display only: it never takes a touch.
        yield return PanelFade.In(_canvasGroup, PanelFade.PanelTime, interactive: false);
    }

    public void ClosePanel() => StartCoroutine(PanelFade.Out(_canvasGroup, PanelFade.PanelTime));
}
