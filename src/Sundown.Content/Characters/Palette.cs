/*
 * Holds the named colours that other character code reads by field, with red, green and blue in X,
 * Y and Z and channels between 0 and 1. There is no alpha: the revolver engraving and pictures
 * append 1 when they paint with a skin's colours. The fields depend on no other class, so the
 * revolver skin table can read them during its own static initialisation.
 */
using System.Numerics;

namespace Sundown.Content.Characters;

/// <summary>The character colours (linear RGB), chosen to read against sand and adobe in late sun.</summary>
public static class Palette
{
    public static readonly Vector3 Skin = new(0.80f, 0.58f, 0.44f);
    public static readonly Vector3 SkinTanned = new(0.66f, 0.45f, 0.32f);
    public static readonly Vector3 SkinPale = new(0.88f, 0.70f, 0.58f);
    public static readonly Vector3 Tan = new(0.72f, 0.58f, 0.38f);
    public static readonly Vector3 HatBrown = new(0.40f, 0.26f, 0.15f);
    public static readonly Vector3 DarkLeather = new(0.22f, 0.14f, 0.09f);
    public static readonly Vector3 Leather = new(0.45f, 0.29f, 0.16f);
    public static readonly Vector3 Linen = new(0.86f, 0.82f, 0.70f);
    public static readonly Vector3 Denim = new(0.26f, 0.31f, 0.40f);
    public static readonly Vector3 Charcoal = new(0.16f, 0.15f, 0.15f);
    public static readonly Vector3 Black = new(0.07f, 0.06f, 0.06f);
    /// <summary>
    /// Doubles as the grip colour of the Blackjack revolver skin, so a change here also alters that
    /// skin's shop picture.
    /// </summary>
    public static readonly Vector3 BanditRed = new(0.66f, 0.12f, 0.10f);
    public static readonly Vector3 DarkVest = new(0.20f, 0.17f, 0.15f);
    public static readonly Vector3 PonchoOchre = new(0.70f, 0.46f, 0.20f);
    public static readonly Vector3 PonchoStripe = new(0.55f, 0.16f, 0.12f);
    public static readonly Vector3 DusterGrey = new(0.42f, 0.38f, 0.33f);
    public static readonly Vector3 BowlerGrey = new(0.28f, 0.27f, 0.26f);
    public static readonly Vector3 Olive = new(0.35f, 0.34f, 0.22f);
    public static readonly Vector3 Teal = new(0.22f, 0.45f, 0.46f);
    public static readonly Vector3 Gold = new(0.85f, 0.66f, 0.22f);
    /// <summary>
    /// Both metal and trim of the first revolver skin, so the trim-coloured stud in its picture
    /// starts from the metal's colour.
    /// </summary>
    public static readonly Vector3 Iron = new(0.30f, 0.31f, 0.33f);
    public static readonly Vector3 Steel = new(0.55f, 0.56f, 0.58f);
    public static readonly Vector3 Wood = new(0.42f, 0.27f, 0.15f);
    public static readonly Vector3 Brass = new(0.72f, 0.56f, 0.25f);
    public static readonly Vector3 HairBrown = new(0.25f, 0.16f, 0.09f);
    public static readonly Vector3 HairBlack = new(0.08f, 0.07f, 0.06f);
    public static readonly Vector3 HairBlond = new(0.72f, 0.56f, 0.30f);
    public static readonly Vector3 Cream = new(0.92f, 0.89f, 0.80f);
    public static readonly Vector3 PaleBlue = new(0.62f, 0.72f, 0.80f);
    public static readonly Vector3 Rope = new(0.62f, 0.52f, 0.34f);
}
