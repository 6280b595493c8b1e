namespace Sundown.Engine;

/// <summary>An advert on screen, from the moment the service starts showing it until it is finished.</summary>
public sealed class AdShow
{
    internal AdShow(AdFormat format, string? placement, AdImpression impression, int sequence)
    {
        Format = format;
        Placement = placement;
        Impression = impression;
        Sequence = sequence;
    }

    public AdFormat Format { get; }

    public string? Placement { get; }

    public AdImpression Impression { get; }

    /// <summary>1 for the first advert shown in the run, 2 for the next, …; lets a view vary what it shows.</summary>
    public int Sequence { get; }
}
