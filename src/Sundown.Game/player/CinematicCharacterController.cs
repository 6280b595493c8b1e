using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The knock-down cut-scene of a story level: the player walks in looking around, is punched, falls and sees
/// the boss show off through closing eyes; then the continue button appears (about 16.7 s after the start)
/// and only it leaves the scene. Starts 1.5 s after set-up, once per scene load.
/// </summary>
public sealed class CinematicCharacterController : Behaviour
{
    private const float StartDelay = 1.5f;
    private const float ArrivalDistance = 0.3f;
    private const float WalkSpeed = 0.2f;
    private const int CutscenePriority = 50;
    private const int LoweredPriority = 10;
    private const float Jolt = 5f;
    private const float EyelidHalf = 700f;
    private const float EyelidClosed = 1300f;
    private const float BlinkTime = 0.35f;
    private static readonly int ShowOffHash = Animator.StringToHash("ShowOff");

    /// <summary>The player character (movement, animation and a navigation agent).</summary>
    public GameObject? player;

    /// <summary>Where the player walks to.</summary>
    public Transform? targetPos;

    public VirtualCamera? firstPersonCamera;
    public VirtualCamera? deathCamera;

    /// <summary>The jolt given to the cameras at the punch and the fall.</summary>
    public NoiseProfile? noiseSettings;

    public CanvasGroup? bloodUI;
    public CanvasGroup? eyesUI;
    public RectTransform? topEye;
    public RectTransform? bottomEye;
    public Animator? bossAnim;
    public GameObject? boss;
    public GameObject? thief;

    /// <summary>Hidden until the end; its child 0 is the button.</summary>
    public GameObject? continueButton;

    public AudioSource? audioSource;
    public AudioClip? punchSfx;
    public AudioClip? fallSfx;

    private CharacterMovement? _movement;
    private CharacterAnimation? _animation;
    private NavMeshAgent? _agent;
    private Button? _continue;
    private bool _isMoving;

    protected override void Start()
    {
        if (player is not null)
        {
            _movement = player.GetComponent<CharacterMovement>() ?? player.GetComponentInChildren<CharacterMovement>(true);
            _animation = player.GetComponent<CharacterAnimation>() ?? player.GetComponentInChildren<CharacterAnimation>(true);
            _agent = player.GetComponent<NavMeshAgent>() ?? player.GetComponentInChildren<NavMeshAgent>(true);
        }
        // The boss's figure may be dressed after the scene was put together.
        bossAnim ??= boss?.GetComponentInChildren<Animator>(true);
        Invoke(nameof(StartCinematic), StartDelay);
    }

    /// <summary>The player's cover movement, found at set-up (the cut-scene walks by the agent instead).</summary>
    public CharacterMovement? Movement => _movement;

    protected override void Update()
    {
        if (!_isMoving || targetPos is null) return;
        if (Vector3.Distance(Transform.Position, targetPos.Position) > ArrivalDistance) return;
        _isMoving = false;
        _animation?.SetMoving(false);
    }

    private void StartCinematic() => StartCoroutine(Cinematic());

    private IEnumerator Cinematic()
    {
        _isMoving = true;
        _animation?.SetMoving(true);
        _animation?.SetMoveSpeed(WalkSpeed);
        if (_agent is not null && targetPos is not null) _agent.Destination = targetPos.Position;
        SetPriority(firstPersonCamera, CutscenePriority);
        yield return new WaitForSeconds(1.5f);

        // A look around while walking in.
        if (firstPersonCamera is not null)
        {
            var view = firstPersonCamera.Transform;
            Tween.RotateBy(view, Vector3.UnitY, -15f, 1.5f);
            Tween.RotateBy(view, Vector3.UnitY, 40f, 2.5f).SetDelay(1.5f);
            Tween.RotateBy(view, Vector3.UnitY, -65f, 1f).SetDelay(4f);
        }
        yield return new WaitForSeconds(5.2f);

        // The punch.
        audioSource?.PlayOneShot(punchSfx);
        _animation?.SetMoving(false);
        _animation?.SetMoveSpeed(0f);
        boss?.SetActive(true);
        thief?.SetActive(true);
        if (bloodUI is not null) Tween.Alpha(bloodUI, 1f, 0.3f).SetFrom(0f);
        if (firstPersonCamera is not null)
        {
            firstPersonCamera.Noise = noiseSettings;
            firstPersonCamera.NoiseAmplitudeGain = Jolt;
        }
        yield return new WaitForSeconds(0.15f);

        if (firstPersonCamera is not null) firstPersonCamera.NoiseAmplitudeGain = 0f;
        SetPriority(firstPersonCamera, LoweredPriority);
        SetPriority(deathCamera, CutscenePriority);
        if (eyesUI is not null) Tween.Alpha(eyesUI, 1f, 1.55f).SetFrom(0f);
        yield return new WaitForSeconds(1.55f);

        // The fall.
        audioSource?.PlayOneShot(fallSfx);
        if (deathCamera is not null) deathCamera.NoiseAmplitudeGain = Jolt;
        yield return new WaitForSeconds(0.15f);

        if (deathCamera is not null) deathCamera.NoiseAmplitudeGain = 0f;
        bossAnim?.SetTrigger(ShowOffHash);
        yield return new WaitForSeconds(5.3f);

        if (deathCamera is not null) Tween.RotateBy(deathCamera.Transform, Vector3.UnitY, -12f, 1.5f);
        yield return new WaitForSeconds(1.5f);

        Blink();
        yield return new WaitForSeconds(1.3f);

        continueButton?.SetActive(true);
        _continue = continueButton is not null && continueButton.Transform.ChildCount > 0
            ? continueButton.Transform.GetChild(0).GetComponent<Button>()
            : null;
        _continue?.OnClick.AddListener(LoadNextLevel);
    }

    /// <summary>Half closed, open again, then shut.</summary>
    private void Blink()
    {
        if (topEye is null || bottomEye is null) return;
        var top = topEye.Transform;
        var bottom = bottomEye.Transform;
        Tween.MoveLocalY(top, -EyelidHalf, BlinkTime);
        Tween.MoveLocalY(bottom, EyelidHalf, BlinkTime);
        Tween.MoveLocalY(top, 0f, BlinkTime).SetDelay(0.4f);
        Tween.MoveLocalY(bottom, 0f, BlinkTime).SetDelay(0.4f);
        Tween.MoveLocalY(top, -EyelidClosed, BlinkTime).SetDelay(0.85f);
        Tween.MoveLocalY(bottom, EyelidClosed, BlinkTime).SetDelay(0.85f);
    }

    /// <summary>The continue button's click: it leaves once.</summary>
    public void LoadNextLevel()
    {
        _continue?.OnClick.RemoveAllListeners();
        Utilities.ButtonPress.Feedback();
        Managers.GameManager.Instance.OpenNextLevel();
    }

    private static void SetPriority(VirtualCamera? cam, int priority)
    {
        if (cam is not null) cam.Priority = priority;
    }
}
