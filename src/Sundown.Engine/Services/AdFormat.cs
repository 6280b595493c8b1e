namespace Sundown.Engine;

/// <summary>The kinds of advert unit the service serves.</summary>
public enum AdFormat
{
    RewardedVideo,
    Interstitial,
    Banner,
}
