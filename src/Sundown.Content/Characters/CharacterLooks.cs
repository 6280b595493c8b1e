namespace Sundown.Content.Characters;

/// <summary>Every character of the game: the player, the bandit variants, the bosses, the duel opponent and the
/// two people to save.</summary>
public static class CharacterLooks
{
    /// <summary>The player: tan duster, brown hat, seen from behind over the shoulder.</summary>
    public static readonly CharacterLook Player = new()
    {
        Name = "Player", Garment = Garment.Duster, Coat = Palette.Tan, HatColor = Palette.HatBrown,
        HatBand = Palette.DarkLeather, Shirt = Palette.Linen, Trousers = Palette.Denim, Bulk = 1.02f,
    };

    public static readonly CharacterLook BanditPoncho = new()
    {
        Name = "BanditPoncho", Garment = Garment.Poncho, Coat = Palette.PonchoOchre, CoatTrim = Palette.PonchoStripe,
        HatColor = Palette.DarkLeather, Bandana = Palette.BanditRed, Vest = Palette.DarkVest, Trousers = Palette.Olive,
        Skin = Palette.SkinTanned, Moustache = true, Hair = Palette.HairBlack,
    };

    public static readonly CharacterLook BanditDuster = new()
    {
        Name = "BanditDuster", Garment = Garment.Duster, Coat = Palette.DusterGrey, HatColor = Palette.Charcoal,
        Bandana = Palette.BanditRed, Vest = Palette.DarkVest, Shirt = Palette.Cream, Trousers = Palette.Charcoal,
    };

    public static readonly CharacterLook BanditBowler = new()
    {
        Name = "BanditBowler", Hat = HatStyle.Bowler, HatColor = Palette.BowlerGrey, HatBand = Palette.Black,
        Bandana = Palette.BanditRed, Vest = Palette.DarkVest, Shirt = Palette.Linen, Trousers = Palette.Denim,
        Moustache = true, Bulk = 1.08f,
    };

    /// <summary>The mid-boss: bigger, in a long coat.</summary>
    public static readonly CharacterLook MidBoss = new()
    {
        Name = "MidBoss", Size = 1.1f, Bulk = 1.12f, Garment = Garment.LongCoat, Coat = Palette.Leather,
        HatColor = Palette.DarkLeather, Bandana = Palette.BanditRed, Vest = Palette.DarkVest, Trousers = Palette.Charcoal,
        Moustache = true,
    };

    /// <summary>The boss: the largest, black hat and coat with a gold band.</summary>
    public static readonly CharacterLook Boss = new()
    {
        Name = "Boss", Size = 1.18f, Bulk = 1.18f, Garment = Garment.LongCoat, Coat = Palette.Black, CoatTrim = Palette.Gold,
        HatColor = Palette.Black, HatBand = Palette.Gold, Vest = Palette.BanditRed, Shirt = Palette.Charcoal,
        Trousers = Palette.Black, Boots = Palette.Black, Moustache = true, Hair = Palette.HairBlack,
    };

    /// <summary>The duel opponent: a lean gunfighter in a dark duster with a teal bandana.</summary>
    public static readonly CharacterLook DuelOpponent = new()
    {
        Name = "DuelOpponent", Garment = Garment.Duster, Coat = Palette.Charcoal, HatColor = Palette.Black,
        HatBand = Palette.Steel, Bandana = Palette.Teal, Vest = Palette.DarkVest, Trousers = Palette.Charcoal,
        Moustache = true, Bulk = 0.98f,
    };

    /// <summary>The prisoner: no weapon, a worn light shirt, no hat.</summary>
    public static readonly CharacterLook Prisoner = new()
    {
        Name = "Prisoner", Hat = HatStyle.None, Shirt = Palette.Cream, Trousers = Palette.Tan, Boots = Palette.Leather,
        Armed = false, Bulk = 0.95f, Hair = Palette.HairBrown,
    };

    /// <summary>The girl: no weapon, a light dress and a bonnet.</summary>
    public static readonly CharacterLook Girl = new()
    {
        Name = "Girl", Size = 0.9f, Bulk = 0.85f, Hat = HatStyle.Bonnet, HatColor = Palette.Cream, HatBand = Palette.PaleBlue,
        Garment = Garment.Dress, Coat = Palette.PaleBlue, Shirt = Palette.Cream, Boots = Palette.Leather, Skin = Palette.SkinPale,
        Hair = Palette.HairBlond, Armed = false,
    };

    /// <summary>The bandit variants, for crowds.</summary>
    public static readonly CharacterLook[] Bandits = { BanditPoncho, BanditDuster, BanditBowler };
}
