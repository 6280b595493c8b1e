namespace Sundown.Content.Characters;

/// <summary>The outer garment that shapes a character's silhouette.</summary>
public enum Garment
{
    /// <summary>Shirt (and vest, when the look has one).</summary>
    Shirt,

    /// <summary>A knee-long coat open at the front, tails on the thighs.</summary>
    Duster,

    /// <summary>A blanket over the shoulders, down to the hips.</summary>
    Poncho,

    /// <summary>A heavy coat to the shins.</summary>
    LongCoat,

    /// <summary>A long skirt instead of trousers.</summary>
    Dress,
}
