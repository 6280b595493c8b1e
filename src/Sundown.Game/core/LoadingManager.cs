using System.Collections;
using Sundown.Engine;

namespace Managers;

/// <summary>
/// Runs the loading scene: waits for the first positive connectivity check, then 3 s, shows the banner and
/// opens the first level on the very first launch (no level ever started) or the main menu otherwise.
/// </summary>
public sealed class LoadingManager : Behaviour
{

    // The log stays off for the rest of the run; the next run starts with it as it was.
    private static bool _restoreLog;

    private bool _alreadyCalled;

    static LoadingManager() => Runtime.RunEnded += RestoreLog;

    protected override void Start()
    {
        if (Log.Enabled)
        {
            Log.Enabled = false;
            _restoreLog = true;
        }
        // The popup first reports at 0.4 s; subscribing a little after set-up lets the managers settle.
        Invoke(nameof(SubscribeConnectionCheck), 0.1f);
    }

    private void SubscribeConnectionCheck() => EventManager.Instance.ONInternetConnectionCheck += ONInternetConnectionCheck;

    private void ONInternetConnectionCheck(bool isActive)
    {
        if (!isActive || _alreadyCalled) return;
        _alreadyCalled = true;
        EventManager.Instance.ONInternetConnectionCheck -= ONInternetConnectionCheck;
        StartCoroutine(OpenFirstScene());
    }

    private IEnumerator OpenFirstScene()
    {
        yield return new WaitForSeconds(3f);
        AdsController.Instance.DisplayBanner();
        GameManager.Instance.OpenLevel(PrefKeys.LastLevel.Exists ? 1 : 2);
    }

    private static void RestoreLog()
    {
        if (!_restoreLog) return;
        Log.Enabled = true;
        _restoreLog = false;
    }
}
