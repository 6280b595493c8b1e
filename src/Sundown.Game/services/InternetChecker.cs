using System.Collections;
using Sundown.Engine;

/// <summary>
/// Probes the network without end: each cycle pings three addresses and counts as online when any one
/// answers within <see cref="MaxResponseTime"/>, then rests <see cref="CheckDelay"/>. Runs in real time, so a
/// paused game keeps probing. The verdict of the last cycle is <see cref="InternetAvailable"/>.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    // Three independent public DNS resolvers: reliable, and they answer echo requests.
    public string IP1 = "1.1.1.1";
    public string IP2 = "8.8.8.8";
    public string IP3 = "9.9.9.9";

    /// <summary>Seconds of real time between two probe cycles.</summary>
    public float CheckDelay = 2f;

    /// <summary>Seconds of real time a cycle waits for a reply.</summary>
    public float MaxResponseTime = 3f;

    private static readonly WaitForSecondsRealtime PollWait = new(0.05f);

    // Optimistic until a cycle says otherwise, so a slow first cycle does not hold the game up.
    private static bool _internetAvailable = true;

    private readonly WaitForSecondsRealtime _restWait = new(2f);
    private bool _exInternetStatus = true;
    private bool _isRunning;

    static InternetChecker() => Runtime.RunEnded += ResetStatics;

    /// <summary>The verdict of the last completed probe cycle; true at start.</summary>
    public static bool InternetAvailable => _internetAvailable;

    /// <summary>Raised when the verdict changes.</summary>
    public static event Action<bool>? InternetAvailabilityChanged;

    protected override void Awake() => StartCycle();

    protected override void Update()
    {
        if (!_isRunning) StartCycle();
    }

    // A deactivated object's cycle is stopped with it; let the next frame start a fresh one.
    protected override void OnDisable() => _isRunning = false;

    private void StartCycle() => StartCoroutine(CheckConnection());

    private IEnumerator CheckConnection()
    {
        _isRunning = true;
        bool success = false;
        var probe = Network.Probe;
        if (probe.IsReachable)
        {
            int timeoutMs = (int)(MaxResponseTime * 1000f);
            var ping1 = probe.StartPing(IP1, timeoutMs);
            var ping2 = probe.StartPing(IP2, timeoutMs);
            var ping3 = probe.StartPing(IP3, timeoutMs);
            float deadline = Time.RealtimeSinceStartup + MaxResponseTime;
            yield return null;
            while (Time.RealtimeSinceStartup < deadline)
            {
                if (ping1.Succeeded || ping2.Succeeded || ping3.Succeeded)
                {
                    success = true;
                    break;
                }
                yield return PollWait;
            }
        }
        _internetAvailable = success;
        CheckExStatus();
        _restWait.Seconds = CheckDelay;
        yield return _restWait;
        _isRunning = false;
    }

    private void CheckExStatus()
    {
        if (_exInternetStatus == _internetAvailable) return;
        _exInternetStatus = _internetAvailable;
        InternetAvailabilityChanged?.Invoke(_internetAvailable);
    }

    private static void ResetStatics()
    {
        _internetAvailable = true;
        InternetAvailabilityChanged = null;
    }
}
