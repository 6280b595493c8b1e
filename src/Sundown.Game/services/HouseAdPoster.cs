using System.Numerics;
using Sundown.Engine;

/// <summary>One of the game's own posters that the advert overlay shows: a level, a revolver or the bow.</summary>
public sealed class HouseAdPoster
{
    public string headline = "";
    public string tagline = "";
    public Sprite? picture;
    public Vector4 accent = Vector4.One;
}
