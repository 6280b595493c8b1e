/// <summary>The advert calls the end screens make; the game's is <see cref="Managers.AdsController"/>.</summary>
public interface IEndScreenAdverts
{
    bool IsInterstitialReady { get; }
    void ShowRewardedAd(bool hasFailed, int multiplier, bool isBoostAd);
    void ShowInterstitial(bool hasLevelFailed);
}
