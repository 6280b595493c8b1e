/// <summary>
/// The advert account of the build: application keys and ad-unit identifiers. They are settings, not secrets
/// baked into the code paths: a build or a scene may replace them, and nothing logs them.
/// </summary>
public sealed class AdAccountSettings
{
    public static readonly AdAccountSettings Default = new();

    public string AndroidAppKey { get; init; } = "1d4c9a7e2";
    public string IosAppKey { get; init; } = "1d4c9b03f";
    public string InterstitialAndroid { get; init; } = "7f3a91c20d8e4b65";
    public string RewardedAndroid { get; init; } = "0b92e4d7c1a36f58";
    public string BannerAndroid { get; init; } = "c5e17a0f93d24b86";
    public string InterstitialIos { get; init; } = "a81f6c3d07e925b4";
    public string RewardedIos { get; init; } = "3e6d0b9a4f172c85";
    public string BannerIos { get; init; } = "95c2e7f1a0b34d68";
}
