namespace Sundown.Content.Tests.LevelEnd;

/// <summary>An advert service that answers the way the test says: a video watched to its reward or reported
/// unavailable (as one closed before its end is); an interstitial that is ready or not and closes at once.</summary>
internal sealed class ScriptedAdverts : IEndScreenAdverts
{
    public enum Video { Rewarded, Unavailable }

    public Video video = Video.Rewarded;
    public bool interstitialReady;
    public readonly List<string> calls = new();

    public bool IsInterstitialReady => interstitialReady;

    public void ShowRewardedAd(bool hasFailed, int multiplier, bool isBoostAd)
    {
        calls.Add(isBoostAd ? "boost" : hasFailed ? "revive" : "multiply x" + multiplier);
        var bus = Managers.EventManager.Instance;
        int gold = PrefKeys.Gold.Get();
        bus.OnONRewardedAdClicked(gold, multiplier);
        if (video == Video.Unavailable) bus.OnONRewardedAdNotAvailable();
        else bus.OnONRewardedAdShown(hasFailed, isBoostAd ? 0 : gold + 250);
    }

    public void ShowInterstitial(bool hasLevelFailed)
    {
        calls.Add(hasLevelFailed ? "interstitial (retry)" : "interstitial");
        if (hasLevelFailed) Managers.EventManager.Instance.OnONTryAgainClicked();
        else Managers.GameManager.Instance.OpenNextLevel();
    }
}
