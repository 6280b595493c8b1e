namespace Sundown.Content.Characters;

/// <summary>The decoration cut into a revolver skin, in its trim colour: on the model and on the shop's picture.</summary>
public enum RevolverEngraving
{
    Plain,
    Scrollwork,
    Bands,
    Stars,
    Checkered,
    Inlay,
}
