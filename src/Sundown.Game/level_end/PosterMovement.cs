using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The wanted-poster briefing: on the poster news for its objective it slides in with the objective, its
/// picture and the reward; its start button stamps it accepted, throws it aside and starts the game. Once the
/// poster has gone the panel lets touches through again, so the level's own start button can be pressed.
/// Children: 0 the dimming backdrop, 1 the poster (0 picture, 1 reward, 2 start button, 3 accepted stamp,
/// 4 objective text).
/// </summary>
public sealed class PosterMovement : Behaviour
{
    public const string PrisonerText = "SAVE THE\nPRISONER";
    public const string WantedText = "SHOOT THE\nWANTED";
    public const string GirlText = "SAVE THE\nGIRL";
    public const string TargetText = "SHOOT THE\nRIGHT GUY";
    public const string AllBanditsText = "SHOOT ALL\nBANDITS";

    private const float ButtonFadeTime = 0.5f;
    private static readonly WaitForSeconds EntranceWait = new(1f);
    private static readonly WaitForSeconds ButtonWait = new(0.55f);

    public ObjectiveType objectiveType = Objectives.AllBandits;
    public Sprite?[] objectiveImages = Array.Empty<Sprite?>();

    public CanvasGroup? group;
    public Image? background;
    public Transform? poster;
    public Image? wantedImage;
    public Text? rewardText;
    public Button? startButton;
    public Transform? acceptedImage;
    public Transform? currentObjectiveText;

    private bool _shown;

    public bool IsShown => _shown;

    /// <summary>The poster has been accepted and has gone: the level is the player's.</summary>
    public bool IsFinished { get; private set; }

    protected override void Start()
    {
        group ??= GetComponent<CanvasGroup>();
        background ??= Child(Transform, 0)?.GetComponent<Image>();
        poster ??= Child(Transform, 1);
        if (poster is not null)
        {
            wantedImage ??= Child(poster, 0)?.GetComponent<Image>();
            rewardText ??= Child(poster, 1)?.GetComponent<Text>();
            startButton ??= Child(poster, 2)?.GetComponent<Button>();
            acceptedImage ??= Child(poster, 3);
            currentObjectiveText ??= Child(poster, 4);
        }
        startButton?.OnClick.AddListener(StartScene);
        EventHandler.Instance.OnActivatePoster += SetPosterInfo;
        Managers.EventManager.Instance.OnStartPressed += ONStartPressed;
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    /// <summary>A level decided before the poster was taken needs no briefing over its end screens.</summary>
    public void ONLevelEnd(bool isSuccess)
    {
        if (!IsFinished) Dismiss();
    }

    /// <summary>The level started without the poster (a story start, a tool): the briefing steps aside rather
    /// than cover a game that is already running.</summary>
    public void ONStartPressed()
    {
        if (IsFinished) return;
        if (_shown && startButton is { Interactable: true })
        {
            StartScene();
            return;
        }
        Dismiss();
    }

    private void Dismiss()
    {
        StopAllCoroutines();
        CancelInvoke();
        if (poster is not null) Tween.Kill(poster);
        if (group is not null) group.Alpha = 0f;
        StartButtonPress();
    }

    private static Transform? Child(Transform t, int i) => t.ChildCount > i ? t.GetChild(i) : null;

    public void SetPosterInfo(ObjectiveType type, int i)
    {
        if (type != objectiveType || IsFinished) return;
        _shown = true;
        if (group is not null)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
            group.Interactable = true;
        }
        int index = (int)type;
        if (wantedImage is not null && index >= 0 && index < objectiveImages.Length) wantedImage.Sprite = objectiveImages[index];
        if (currentObjectiveText?.GetComponent<Text>() is { } objective) objective.Value = GetObjectiveText();
        if (rewardText is not null) rewardText.Value = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Poster();
        EventHandler.Instance.ONOnSetObjectiveImage(objectiveType);
    }

    public string GetObjectiveText() => objectiveType switch
    {
        ObjectiveType.prisoner => PrisonerText,
        ObjectiveType.wanted => WantedText,
        ObjectiveType.girl => GirlText,
        ObjectiveType.target => TargetText,
        _ => AllBanditsText,
    };

    /// <summary>The entrance on its own.</summary>
    public void Poster() => StartCoroutine(Entrance());

    private IEnumerator Entrance()
    {
        if (poster is not null)
        {
            Tween.MoveLocal(poster, Vector3.Zero, 0.3f);
            Tween.Scale(poster, Vector3.One, 0.2f).SetEase(Ease.OutBack).SetDelay(0.1f);
        }
        if (currentObjectiveText is not null) Tween.Scale(currentObjectiveText, Vector3.One, 0.2f).SetDelay(0.4f);
        if (wantedImage is not null) Tween.Scale(wantedImage.Transform, Vector3.One, 0.2f).SetEase(Ease.OutBack).SetDelay(0.6f);
        if (rewardText is not null) Tween.Scale(rewardText.Transform, Vector3.One, 0.2f).SetEase(Ease.OutBack).SetDelay(0.9f);
        yield return EntranceWait;
        if (startButton?.GetComponent<Image>() is { } buttonImage)
            Tween.Alpha(buttonImage, 1f, ButtonFadeTime).SetFrom(0f);
        yield return ButtonWait;
        if (startButton is not null) startButton.Interactable = true;
    }

    public void StartScene()
    {
        if (startButton is null || !startButton.Interactable) return;
        Managers.AudioManager.Instance.PlayButtonClick();
        if (background is not null) background.Alpha = 0f;
        startButton.Interactable = false;
        Tween.Scale(startButton.Transform, Vector3.Zero, 0.15f).SetEase(Ease.InBack);
        if (acceptedImage is not null) Tween.Scale(acceptedImage, Vector3.One, 0.15f).SetEase(Ease.OutBack).SetDelay(0.15f);
        if (poster is not null)
        {
            Tween.MoveLocal(poster, new Vector3(-1500f, 0f, 0f), 0.3f).SetDelay(0.3f);
            Tween.Scale(poster, 0.2f, 0.3f).SetDelay(0.3f);
        }
        Invoke(nameof(StartButtonPress), 0.6f);
    }

    public void StartButtonPress()
    {
        // The poster is gone: the panel must not keep swallowing the touches meant for the level.
        if (group is not null)
        {
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
        _shown = false;
        IsFinished = true;
        EventHandler.Instance.ONOnGameStart();
    }
}
