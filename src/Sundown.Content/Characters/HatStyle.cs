namespace Sundown.Content.Characters;

/// <summary>The hat a character wears.</summary>
public enum HatStyle
{
    None,

    /// <summary>A high crown and a wide brim: readable from thirty metres.</summary>
    WideBrim,

    /// <summary>A round crown and a short curled brim.</summary>
    Bowler,

    /// <summary>A soft bonnet.</summary>
    Bonnet,
}
