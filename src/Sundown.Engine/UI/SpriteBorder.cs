namespace Sundown.Engine;

/// <summary>The edges of a sprite, in pixels, that stay unstretched when it is drawn sliced (nine patches).</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
