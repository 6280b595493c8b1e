using Sundown.Engine;

/// <summary>
/// Where the end screens send their advert requests: the advert controller, unless a test has put a scripted
/// advert service in its place for the current run (cleared when the run ends).
/// </summary>
public static class EndScreenAdverts
{
    private static readonly ControllerAdverts Controller = new();

    static EndScreenAdverts() => Runtime.RunEnded += static () => Override = null;

    public static IEndScreenAdverts? Override { get; set; }

    public static IEndScreenAdverts Current => Override ?? Controller;

    private sealed class ControllerAdverts : IEndScreenAdverts
    {
        public bool IsInterstitialReady => Managers.AdsController.Instance.IsInterstitialReady;

        public void ShowRewardedAd(bool hasFailed, int multiplier, bool isBoostAd) =>
            Managers.AdsController.Instance.ShowRewardedAd(hasFailed, multiplier, isBoostAd);

        public void ShowInterstitial(bool hasLevelFailed) => Managers.AdsController.Instance.ShowInterstitial(hasLevelFailed);
    }
}
