namespace Sundown.Engine;

/// <summary>What the advert service knows about one advert that was shown: who served it and what it earned.</summary>
/// <param name="AdPlatform">The mediation platform.</param>
/// <param name="AdNetwork">The network that filled the request.</param>
/// <param name="InstanceName">The advert instance.</param>
/// <param name="Format">The unit kind.</param>
/// <param name="Placement">The placement the game asked for, or null.</param>
/// <param name="Revenue">Revenue in US dollars, or null when the network reports none.</param>
public sealed record AdImpression(string AdPlatform, string AdNetwork, string InstanceName, AdFormat Format,
    string? Placement, double? Revenue)
{
    /// <summary>The unit kind as the analytics services name it.</summary>
    public string FormatName => Format switch
    {
        AdFormat.RewardedVideo => "rewarded_video",
        AdFormat.Interstitial => "interstitial",
        _ => "banner",
    };
}
