namespace Sundown.Engine;

/// <summary>Where a fill starts: an edge for strips, the direction of the first ray for radial fills.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
