namespace Sundown.Content.Interface;

/// <summary>
/// Strips of the 1080 × 1920 reference screen that one canvas claims and the others keep clear of.
/// </summary>
public static class ScreenBands
{
    /// <summary>Height of the advert banner along the bottom edge: the gameplay HUD's bottom pieces sit above it.</summary>
    public const float BottomBannerHeight = 150f;
}
