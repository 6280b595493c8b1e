using Sundown.Engine;

/// <summary>The banner strip at the bottom of the window, shown while the advert service has a banner to display.</summary>
public sealed class AdBanner : Behaviour
{
    /// <summary>The strip, active only while the banner is displayed.</summary>
    public GameObject? strip;

    private AdService? _ads;

    public bool IsShown => strip?.ActiveSelf ?? false;

    protected override void Awake()
    {
        _ads = Runtime.Require().GetSystem<AdService>();
        strip?.SetActive(false);
    }

    protected override void Update()
    {
        if (_ads is null || strip is null) return;
        bool visible = _ads.IsBannerVisible;
        if (strip.ActiveSelf != visible) strip.SetActive(visible);
    }
}
