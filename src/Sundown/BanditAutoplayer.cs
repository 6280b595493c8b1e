using System.Numerics;
using Sundown.Engine;

namespace Sundown;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It plays a shooter level the way a person does, through the
/// pointer only: it clicks the level's start button, waits until the touch cue says touches are accepted,
/// presses, lets the assisted pull turn the view, drags the reticle onto a living bandit it can see (head or
/// chest), releases, and repeats; where a cut-scene ends with a continue button, it clicks that; at the end
/// of a level it presses on through the end screens (<see cref="EndScreenAutoplay"/>). It reads the
/// screen as a person would (where things are drawn), never game state that a player could not see.
/// </summary>
internal sealed class BanditAutoplayer : IAutoplayer
{
    private enum Phase { Idle, StartPressed, Holding, Steering }

    // A held press must outlast the assisted pull before a release fires.
    private const float PullWait = 0.8f;
    private const float SteerTimeout = 3.5f;
    private const float OnTargetPixels = 4f;
    private const float MaxStepPixels = 24f;

    private readonly List<ThirdPerson.EnemyBodyZone> _zones = new(64);
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private Phase _phase;
    private double _phaseStart;
    private int _settledFrames;
    private Scene? _scene;
    private UI.InputTracker? _touch;
    private bool _startClicked;
    private bool _pressIsStart;
    private bool _levelOver;
    private Vector2 _pointer;
    private readonly AutoplaySkill _skill;
    private readonly Random _random;
    private double _pressAt = -1;
    private Vector2 _aimOffset;
    private readonly EndScreenAutoplay _endScreens = new();
    private double _now;

    public BanditAutoplayer() : this(AutoplaySkill.Expert) { }

    public BanditAutoplayer(AutoplaySkill skill)
    {
        _skill = skill;
        _random = new Random(skill.Seed);
    }

    public void BeforeFrame(Runtime runtime)
    {
        var input = runtime.InputState;
        double now = runtime.Clock.UnscaledTime;
        _now = now;
        if (!ReferenceEquals(_scene, runtime.ActiveScene)) Reset(runtime);
        if (_levelOver)
        {
            _endScreens.Step(input, now);
            return;
        }

        switch (_phase)
        {
            case Phase.Idle:
                if (BriefingPending())
                {
                    TryAcceptPoster(input, now);
                    return;
                }
                if (!_startClicked && TryPressStart(input, now)) return;
                if (TryPressCutsceneContinue(input, now)) return;
                if (!TouchesAccepted()) return;
                // Like a person who knows bandits are left: press, and let the assisted pull show one.
                if (!AnyBanditLeft()) return;
                if (!HesitationOver(now)) return;
                _pointer = new Vector2(runtime.ScreenWidth * 0.5f, runtime.ScreenHeight * 0.55f);
                input.PressPointer(_pointer);
                Enter(Phase.Holding, now);
                return;
            case Phase.StartPressed:
                input.ReleasePointer();
                if (_pressIsStart) _startClicked = true;
                Enter(Phase.Idle, now);
                return;
            case Phase.Holding:
                if (now - _phaseStart >= PullWait) Enter(Phase.Steering, now);
                return;
            case Phase.Steering:
                Steer(runtime, input, now);
                return;
        }
    }

    // A newcomer takes a moment before each press; the expert presses at once.
    private bool HesitationOver(double now)
    {
        if (_skill.MaxHesitation <= 0f) return true;
        if (_pressAt < 0) _pressAt = now + _skill.MinHesitation + _random.NextDouble() * (_skill.MaxHesitation - _skill.MinHesitation);
        if (now < _pressAt) return false;
        _pressAt = -1;
        return true;
    }

    private void Reset(Runtime runtime)
    {
        _scene = runtime.ActiveScene;
        _touch = null;
        _startClicked = false;
        _levelOver = false;
        _phase = Phase.Idle;
        if (runtime.InputState.PointerHeld) runtime.InputState.ReleasePointer();
        _endScreens.Reset(runtime.Clock.UnscaledTime);
        var bus = Managers.EventManager.Instance;
        bus.ONLevelEnd += OnLevelEnd;
        bus.ONPlayerIsRevived += OnRevived;
    }

    private void OnLevelEnd(bool isSuccess)
    {
        _levelOver = true;
        _endScreens.Reset(_now);
        if (_phase != Phase.Idle) Enter(Phase.Idle, _now);
    }

    // Back on his feet: he fights on from where he fell.
    private void OnRevived()
    {
        _levelOver = false;
        _phase = Phase.Idle;
    }

    private void Enter(Phase phase, double now)
    {
        // Where on the bandit this aim ends up: the centre of the zone, give or take the player's slack.
        if (phase == Phase.Steering)
        {
            float slack = _skill.AimSlackPixels;
            _aimOffset = slack > 0f
                ? new Vector2((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1)) * slack
                : Vector2.Zero;
        }
        _phase = phase;
        _phaseStart = now;
        _settledFrames = 0;
    }

    // The wanted poster opens the level and covers the start button until it has been accepted and gone.
    private static bool BriefingPending() => EngineObject.FindObjectOfType<PosterMovement>() is { IsFinished: false };

    private bool TryAcceptPoster(InputState input, double now) =>
        TryPress(EngineObject.FindObjectOfType<PosterMovement>()?.startButton, input, now, startPressed: false);

    private bool TryPressStart(InputState input, double now) =>
        TryPress(EngineObject.FindObjectOfType<Utilities.StartButton>()?.startButton, input, now);

    // The knock-down cut-scene shows its continue button once it has played out.
    private bool TryPressCutsceneContinue(InputState input, double now)
    {
        if (EngineObject.FindObjectOfType<CinematicCharacterController>()?.continueButton is not { } shown) return false;
        if (!shown.ActiveInHierarchy || shown.Transform.ChildCount == 0) return false;
        return TryPress(shown.Transform.GetChild(0).GetComponent<Button>(), input, now);
    }

    // Presses at the middle of a button a person can see and use; the next frame releases (a click).
    private bool TryPress(Button? button, InputState input, double now, bool startPressed = true)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rect) return false;
        var b = rect.ScreenBounds;
        if (b.Width <= 0f) return false;
        input.PressPointer(new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f));
        _pressIsStart = startPressed;
        Enter(Phase.StartPressed, now);
        return true;
    }

    // The cue is the touch surface's own colour: white when a touch will count.
    private bool TouchesAccepted()
    {
        if (!EngineObject.IsAlive(_touch)) _touch = EngineObject.FindObjectOfType<UI.InputTracker>();
        if (_touch?.GetComponent<Image>() is not { } cue || !cue.IsActiveAndEnabled) return false;
        return cue.Color.W > 0.5f;
    }

    private void Steer(Runtime runtime, InputState input, double now)
    {
        var centre = new Vector2(runtime.ScreenWidth * 0.5f, runtime.ScreenHeight * 0.5f);
        var aim = PickTarget(runtime);
        if (now - _phaseStart > SteerTimeout)
        {
            Release(input, now);
            return;
        }
        // The view may still be blending to the aiming camera: keep holding until a bandit shows.
        if (aim is null) return;
        var error = aim.Value + _aimOffset - centre;
        if (error.Length() <= OnTargetPixels)
        {
            if (++_settledFrames >= 2) Release(input, now);
            return;
        }
        _settledFrames = 0;
        // Moving the pointer right turns the view right, which brings a target on the right toward the centre.
        var step = error * _skill.SteerGain;
        float len = step.Length();
        if (len > MaxStepPixels) step *= MaxStepPixels / len;
        _pointer += step;
        input.MovePointer(_pointer);
    }

    private void Release(InputState input, double now)
    {
        input.ReleasePointer();
        Enter(Phase.Idle, now);
    }

    private bool AnyBanditLeft()
    {
        _zones.Clear();
        EngineObject.FindObjectsOfType(_zones);
        for (int i = 0; i < _zones.Count; i++)
            if (IsStanding(_zones[i])) return true;
        return false;
    }

    /// <summary>The screen point of the best visible hit zone: a living enemy's head or chest nearest the
    /// centre of the view; null when none can be seen.</summary>
    private Vector2? PickTarget(Runtime runtime)
    {
        var cam = Camera.Main;
        if (cam is null) return null;
        _zones.Clear();
        EngineObject.FindObjectsOfType(_zones);
        var centre = new Vector2(runtime.ScreenWidth * 0.5f, runtime.ScreenHeight * 0.5f);
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _zones.Count; i++)
        {
            var zone = _zones[i];
            if (!IsStanding(zone) || zone.Part is not (ThirdPerson.BodyPart.Head or ThirdPerson.BodyPart.Body)) continue;
            var collider = zone.GetComponent<Collider>();
            if (collider is null || !collider.IsActiveAndEnabled) continue;
            collider.GetWorldBounds(out var min, out var max);
            var point = (min + max) * 0.5f;
            var screen = cam.WorldToScreenPoint(point);
            if (screen.Z <= 0.5f || screen.X < 0 || screen.Y < 0 || screen.X > runtime.ScreenWidth || screen.Y > runtime.ScreenHeight)
                continue;
            if (!CanSee(cam.Transform.Position, point, collider)) continue;
            var s = new Vector2(screen.X, screen.Y);
            // The head is a small target: take it only when it is as close to the sight as the chest.
            float d = Vector2.Distance(s, centre) * (zone.Part == ThirdPerson.BodyPart.Head ? 1.3f : 1f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        return best;
    }

    // A zone that was hit is marked dead even when a boss survives the hit; what counts is whether the
    // bandit is still on his feet.
    private static bool IsStanding(ThirdPerson.EnemyBodyZone zone)
    {
        var enemy = zone.GetComponentInParent<ThirdPerson.EnemyController>();
        return enemy is null ? !zone.IsDead : !enemy.IsDead;
    }

    // Nothing solid between the eye and the zone: the nearest thing the sight line meets is the zone's own body.
    private bool CanSee(Vector3 eye, Vector3 point, Collider target)
    {
        var dir = point - eye;
        float dist = dir.Length();
        if (dist < 0.01f) return false;
        // The player's own body (over whose shoulder the camera looks) never hides a bandit.
        int playerLayer = LayerMask.NameToLayer("Player");
        int mask = playerLayer >= 0 ? Physics.AllLayers & ~(1 << playerLayer) : Physics.AllLayers;
        int n = Physics.RaycastNonAlloc(eye, dir / dist, _hits, dist + 0.5f, mask, QueryTriggerInteraction.Collide);
        float nearest = float.MaxValue;
        Collider? first = null;
        for (int i = 0; i < n; i++)
        {
            if (_hits[i].Distance < nearest)
            {
                nearest = _hits[i].Distance;
                first = _hits[i].Collider;
            }
        }
        if (first is null) return false;
        if (ReferenceEquals(first, target)) return true;
        // Another zone of the same body in front (an arm before the chest) still means the body is in view.
        var mine = target.GetComponentInParent<ThirdPerson.EnemyController>();
        return mine is not null && ReferenceEquals(first.GetComponentInParent<ThirdPerson.EnemyController>(), mine);
    }
}
