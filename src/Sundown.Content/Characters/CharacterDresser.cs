using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// Puts the visible pieces on a built character: one flat-shaded piece per bone (so a ragdoll reads as a body
/// of separate limbs), the hat, the clothes of the look, the gun belt; and the pieces of the props. The body's
/// pieces are baked into one skinned mesh, drawn in one call, with a coarser copy for far figures. Meshes are
/// built once per look and piece and shared.
/// </summary>
public static class CharacterDresser
{
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Mesh, float), Mesh> Copies = new();
    private static readonly Material Shared = new(Vector4.One, "Character");

    private static Vector4 C(Vector3 rgb) => new(rgb, 1f);

    internal static Mesh Cached(string key, Func<MeshBuilder, MeshBuilder> build) => Cached(key, 1f, build);

    /// <summary>A piece built once per key; a <paramref name="detail"/> below 1 builds the far copy's coarser round
    /// shapes, <see cref="SkinnedBody.CoarseDetail"/> the coarse copy's.</summary>
    internal static Mesh Cached(string key, float detail, Func<MeshBuilder, MeshBuilder> build)
    {
        bool coarse = detail <= SkinnedBody.CoarseDetail;
        if (detail < 1f) key += coarse ? "~coarse" : "~far";
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var m)) return m;
            // The coarser copies also drop blocks too small to cover a pixel or two at their distance.
            float smallest = detail >= 1f ? 0f : coarse ? SkinnedBody.CoarseSmallestFeature : SkinnedBody.FarSmallestFeature;
            var builder = new MeshBuilder { Detail = detail, SmallestFeature = smallest };
            m = build(builder).ToMesh(key);
            Cache[key] = m;
            return m;
        }
    }

    /// <summary>The copy of a shown piece in a coarser bake's <paramref name="detail"/>; the piece itself when it has none.</summary>
    internal static Mesh CopyOf(Mesh mesh, float detail)
    {
        lock (Cache) return Copies.GetValueOrDefault((mesh, detail), mesh);
    }

    /// <summary>Sides of a round limb, neck or crown: as asked, but four in the coarse copy, where such a shape
    /// is three or four pixels across and a square one cannot be told from a round one.</summary>
    internal static int Sides(MeshBuilder b, int asked) => Coarse(b) ? 4 : asked;

    /// <summary>Whether <paramref name="b"/> builds the coarse copy, which leaves out what is under a pixel there.</summary>
    private static bool Coarse(MeshBuilder b) => b.Detail <= SkinnedBody.CoarseDetail;

    /// <summary>Shows a piece built once per key and keeps its coarser copy for when a figure bakes it in.</summary>
    private static MeshRenderer ShowPiece(Transform on, string key, Func<MeshBuilder, MeshBuilder> build)
    {
        var near = Cached(key, build);
        var far = Cached(key, SkinnedBody.FarDetail, build);
        var coarse = Cached(key, SkinnedBody.CoarseDetail, build);
        lock (Cache)
        {
            Copies[(near, SkinnedBody.FarDetail)] = far;
            Copies[(near, SkinnedBody.CoarseDetail)] = coarse;
        }
        return Show(on, near);
    }

    private static MeshRenderer Show(Transform on, Mesh mesh, Material? material = null)
    {
        var r = on.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material ?? Shared;
        return r;
    }

    public static void Dress(CharacterModel model) => Dress(model, Array.Empty<Transform?>());

    /// <summary>Dresses the character and bakes the plain pieces of the given props (a revolver in the hand, one
    /// in the holster) into its skinned mesh, so a figure with its gun is one draw. Props keep their objects:
    /// hiding one hides its pieces.</summary>
    public static void Dress(CharacterModel model, params Transform?[] props) => Dress(model, props, null, null);

    /// <summary>Dresses an enemy: as <see cref="Dress(CharacterModel, Transform?[])"/>, and the glowing marker over
    /// its head and the alert sign (each shown while its object is) are drawn unlit in the same call.</summary>
    internal static void Dress(CharacterModel model, Transform?[] props, Transform? marker, Transform? alert)
    {
        var body = new SkinnedBody(model.Look.Name);
        DressBody(body, model);
        foreach (var prop in props)
            if (prop is not null) body.Absorb(prop, Shared);
        if (marker is not null) body.Glow(marker, MarkerMesh());
        if (alert is not null) body.Glow(alert, ExclamationMesh());
        body.Finish(model.GameObject, Shared);
    }

    private static void DressBody(SkinnedBody body, CharacterModel model)
    {
        var look = model.Look;
        var rig = model.Rig;
        string k = look.Name + "/";
        float w = look.Bulk;
        bool coat = look.Garment is Garment.Duster or Garment.LongCoat;
        var sleeve = C(coat || look.Garment == Garment.Dress ? look.Coat : look.Shirt);
        var skin = C(look.Skin);
        var trousers = C(look.Trousers);
        var boots = C(look.Boots);

        body.Piece(rig.Hips, k + "hips", b => b.AddBox(new(0f, -0.03f, 0f), new(0.34f * w, 0.2f, 0.22f * w), trousers));
        body.Piece(rig.Spine, k + "spine", b => Waist(b, look, w));
        body.Piece(rig.Chest, k + "chest", b => Chest(b, look, w));
        body.Piece(rig[Bones.Neck], k + "neck", b => Neck(b, look));
        body.Piece(rig.Head, k + "head", b => Head(b, look));
        if (look.Hat != HatStyle.None) body.Piece(rig.HatSocket, k + "hat", b => Hat(b, look));

        foreach (var side in new[] { ".L", ".R" })
        {
            float sx = side == ".L" ? -1f : 1f;
            body.Piece(rig["UpperArm" + side], k + "upperarm" + side, b => b
                .AddCapsule(new(0f, -0.14f, 0f), 0.058f * w, 0.33f, sleeve, 2, Sides(b, 7))
                .AddSphere(new(0f, 0.0f, 0f), 0.07f * w, look.Garment == Garment.Poncho ? C(look.Coat) : sleeve, 3, Sides(b, 7)));
            body.Piece(rig["LowerArm" + side], k + "lowerarm" + side, b => b
                .AddCapsule(new(0f, -0.13f, 0f), 0.05f * w, 0.29f, sleeve, 2, Sides(b, 7))
                .AddFrustum(new(0f, -0.235f, 0f), 0.056f * w, 0.058f * w, 0.05f, C(look.CoatTrim ?? (coat ? look.Coat * 0.8f : look.Shirt * 0.92f)), Sides(b, 7)));
            body.Piece(rig["Hand" + side], k + "hand" + side, b => b
                .AddBox(new(0f, -0.055f, 0.01f), new(0.075f, 0.1f, 0.085f), skin)
                .AddBox(new(-0.035f * sx, -0.035f, 0.04f), new(0.03f, 0.06f, 0.03f), skin));
            body.Piece(rig["UpperLeg" + side], k + "upperleg" + side, b => Thigh(b, look, sx));
            body.Piece(rig["LowerLeg" + side], k + "lowerleg" + side, b => Shin(b, look));
            body.Piece(rig["Foot" + side], k + "foot", b => Foot(b, look, boots));
        }

        var hips = rig.Hips;
        body.Piece(hips.Find("Belt")!, k + "belt", b => Belt(b, look, w));
        body.Piece(hips.Find("Buckle")!, k + "buckle", b => b.AddBox(new(0f, 0.045f, 0.118f * w), new(0.07f, 0.05f, 0.015f), C(Palette.Brass)));
        body.Piece(hips.Find("Pouch")!, k + "pouch", b => b.AddBox(new(-0.18f * w, -0.02f, 0.03f), new(0.05f, 0.09f, 0.09f), C(Palette.Leather)));
        if (look.Armed) body.Piece(rig.Holster, "holster", b => b
            .AddBox(new(0f, -0.06f, 0f), new(0.05f, 0.2f, 0.075f), C(Palette.DarkLeather))
            .AddBox(new(0f, 0.06f, -0.01f), new(0.055f, 0.04f, 0.08f), C(Palette.Leather)));
        var coatBack = hips.Find("CoatBack");
        // The coat's seat; its tails hang from the thighs so that they follow the legs.
        if (coatBack is not null) body.Piece(coatBack, k + "coatback", b => b
            .AddBox(new(0f, -0.06f, -0.118f * w), new(0.36f * w, 0.2f, 0.03f), C(look.Coat))
            .AddBox(new(-0.175f * w, -0.06f, 0f), new(0.03f, 0.2f, 0.24f * w), C(look.Coat))
            .AddBox(new(0.175f * w, -0.06f, 0f), new(0.03f, 0.2f, 0.24f * w), C(look.Coat)));
        var skirt = hips.Find("Skirt");
        if (skirt is not null) body.Piece(skirt, k + "skirt", b => b.AddFrustum(new(0f, -0.42f, 0f), 0.36f * w, 0.2f * w, 0.74f, C(look.Coat), 10));
        var sash = hips.Find("Sash");
        if (sash is not null) body.Piece(sash, k + "sash", b => b.AddBox(new(0f, 0.1f, 0f), new(0.33f * w, 0.06f, 0.23f * w), C(look.CoatTrim ?? look.Coat)));
    }

    private static float CoatDrop(CharacterLook look) => look.Garment == Garment.LongCoat ? 0.42f : 0.18f;

    /// <summary>A four-sided tapered block (wider on top for a chest, a waist below it), depth a fraction of width.</summary>
    private static MeshBuilder Wedge(MeshBuilder b, Vector3 center, float bottomHalfWidth, float topHalfWidth, float height,
        float depth, Vector4 color)
    {
        const float Flat = 0.7071f;   // a square frustum's faces lie at radius × cos 45°
        b.SetGroupTransform(Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(center));
        b.AddFrustum(Vector3.Zero, bottomHalfWidth / Flat, topHalfWidth / Flat, height, color, 4, rotation: Quat.Euler(0f, 45f, 0f));
        return b.ResetGroupTransform();
    }

    private static MeshBuilder Waist(MeshBuilder b, CharacterLook look, float w)
    {
        bool coat = look.Garment is Garment.Duster or Garment.LongCoat;
        var inner = C(look.Vest ?? look.Shirt);
        if (!coat) return Wedge(b, new(0f, 0.11f, 0f), 0.155f * w, 0.17f * w, 0.24f, 0.62f, look.Garment == Garment.Dress ? C(look.Coat) : inner);
        Wedge(b, new(0f, 0.11f, -0.005f), 0.165f * w, 0.18f * w, 0.24f, 0.62f, C(look.Coat));
        return b.AddBox(new(0f, 0.11f, 0.1f * w), new(0.13f * w, 0.24f, 0.02f), inner);
    }

    private static MeshBuilder Chest(MeshBuilder b, CharacterLook look, float w)
    {
        var shirt = C(look.Shirt);
        bool coated = look.Garment is Garment.Duster or Garment.LongCoat;
        if (!coated)
        {
            Wedge(b, new(0f, 0.13f, 0f), 0.17f * w, 0.23f * w, 0.32f, 0.56f, shirt);
            b.AddBox(new(0f, 0.275f, 0f), new(0.48f * w, 0.08f, 0.21f * w), shirt);   // shoulders
        }
        if (look.Vest is { } vest && look.Garment is Garment.Shirt or Garment.Poncho)
        {
            var v = C(vest);
            Wedge(b, new(0f, 0.12f, -0.004f), 0.175f * w, 0.225f * w, 0.27f, 0.57f, v);
            b.AddBox(new(0f, 0.15f, 0.1f * w), new(0.07f * w, 0.26f, 0.02f), shirt);   // the shirt between the vest's fronts
        }
        if (look.Bandana is { } kerchief)
        {
            // The knotted kerchief hangs over the chest: the faction colour, readable from afar.
            var k = C(kerchief);
            b.AddCone(new(0f, 0.245f, 0.15f * w), 0.11f, 0.16f, k, 3, Quat.Euler(180f, 0f, 0f) * Quat.Euler(0f, 60f, 0f));
            b.AddBox(new(0f, 0.31f, 0.06f * w), new(0.2f, 0.05f, 0.16f), k);
        }
        switch (look.Garment)
        {
            case Garment.Duster:
            case Garment.LongCoat:
                var coat = C(look.Coat);
                // The coat wraps the chest; its open front shows the shirt (and vest) in a V.
                Wedge(b, new(0f, 0.13f, 0f), 0.18f * w, 0.245f * w, 0.33f, 0.6f, coat);
                b.AddBox(new(0f, 0.285f, 0f), new(0.5f * w, 0.09f, 0.22f * w), coat);
                b.AddBox(new(0f, 0.13f, 0.134f * w), new(0.12f * w, 0.3f, 0.012f), C(look.Vest ?? look.Shirt));
                b.AddCone(new(0f, 0.235f, 0.142f * w), 0.075f * w, 0.12f, shirt, 3, Quat.Euler(180f, 0f, 0f) * Quat.Euler(0f, 60f, 0f));
                b.AddBox(new(0f, 0.33f, -0.07f * w), new(0.26f * w, 0.07f, 0.1f * w), coat);   // turned-up collar
                if (look.CoatTrim is { } trim)
                {
                    b.AddBox(new(-0.065f * w, 0.13f, 0.14f * w), new(0.014f, 0.31f, 0.012f), C(trim));
                    b.AddBox(new(0.065f * w, 0.13f, 0.14f * w), new(0.014f, 0.31f, 0.012f), C(trim));
                }
                break;
            case Garment.Poncho:
                var p = C(look.Coat);
                b.AddFrustum(new(0f, 0.1f, 0f), 0.36f * w, 0.12f, 0.34f, p, 4, rotation: Quat.Euler(0f, 45f, 0f));
                b.AddFrustum(new(0f, 0.05f, 0f), 0.37f * w, 0.34f * w, 0.05f, C(look.CoatTrim ?? look.Coat), 4, rotation: Quat.Euler(0f, 45f, 0f));
                break;
            case Garment.Dress:
                b.AddBox(new(0f, 0.12f, 0f), new(0.38f * w, 0.28f, 0.22f * w), C(look.Coat));
                break;
        }
        return b;
    }

    private static MeshBuilder Neck(MeshBuilder b, CharacterLook look)
    {
        // Between the kerchief and the jaw the neck shows a centimetre or two, under a pixel in the coarse copy.
        if (look.Bandana is null || !Coarse(b)) b.AddCylinder(new(0f, 0.04f, 0f), 0.055f, 0.1f, C(look.Skin), Sides(b, 7));
        if (look.Bandana is { } band) b.AddFrustum(new(0f, 0.035f, 0.005f), 0.078f, 0.066f, 0.07f, C(band), Sides(b, 8));
        return b;
    }

    private static MeshBuilder Head(MeshBuilder b, CharacterLook look)
    {
        var skin = C(look.Skin);
        var hair = C(look.Hair);
        b.AddBox(new(0f, 0.12f, 0.01f), new(0.2f, 0.25f, 0.22f), skin);
        b.AddBox(new(0f, 0.045f, 0.02f), new(0.17f, 0.08f, 0.2f), skin);       // jaw
        b.AddBox(new(0f, 0.12f, 0.125f), new(0.04f, 0.06f, 0.04f), skin * 0.92f + new Vector4(0f, 0f, 0f, 0.08f));   // nose
        b.AddBox(new(-0.045f, 0.155f, 0.12f), new(0.03f, 0.02f, 0.01f), new Vector4(0.08f, 0.06f, 0.05f, 1f));
        b.AddBox(new(0.045f, 0.155f, 0.12f), new(0.03f, 0.02f, 0.01f), new Vector4(0.08f, 0.06f, 0.05f, 1f));
        b.AddBox(new(0f, 0.2f, -0.02f), new(0.215f, 0.09f, 0.22f), hair);      // hair under the hat
        b.AddBox(new(0f, 0.12f, -0.1f), new(0.2f, 0.2f, 0.04f), hair);
        if (look.Moustache) b.AddBox(new(0f, 0.08f, 0.122f), new(0.11f, 0.025f, 0.02f), hair);
        if (look.Hat == HatStyle.None) b.AddBox(new(0f, 0.25f, 0f), new(0.2f, 0.03f, 0.2f), hair);
        if (look.Garment == Garment.Dress) b.AddBox(new(0f, 0.05f, -0.12f), new(0.16f, 0.22f, 0.05f), hair);   // braid
        return b;
    }

    private static MeshBuilder Hat(MeshBuilder b, CharacterLook look)
    {
        var hat = C(look.HatColor);
        var band = C(look.HatBand);
        switch (look.Hat)
        {
            case HatStyle.WideBrim:
                b.AddCylinder(new(0f, 0f, 0f), 0.3f, 0.022f, hat, 12);
                b.AddFrustum(new(0f, 0.075f, 0f), 0.125f, 0.1f, 0.14f, hat, Sides(b, 8));
                b.AddCylinder(new(0f, 0.035f, 0f), 0.128f, 0.035f, band, Sides(b, 8));
                // The crease is under a pixel high where the coarse copy starts.
                if (!Coarse(b)) b.AddBox(new(0f, 0.15f, 0f), new(0.03f, 0.02f, 0.16f), hat * 0.8f + new Vector4(0f, 0f, 0f, 0.2f));
                break;
            case HatStyle.Bowler:
                b.AddCylinder(new(0f, 0f, 0f), 0.17f, 0.02f, hat, 12);
                b.AddEllipsoid(new(0f, 0.05f, 0f), new(0.125f, 0.11f, 0.13f), hat, 4, 10);
                b.AddCylinder(new(0f, 0.025f, 0f), 0.128f, 0.03f, band, 10);
                break;
            case HatStyle.Bonnet:
                b.AddEllipsoid(new(0f, -0.04f, -0.03f), new(0.14f, 0.13f, 0.15f), hat, 4, 10);
                b.AddBox(new(0f, -0.05f, 0.11f), new(0.28f, 0.2f, 0.02f), hat, Quat.Euler(-20f, 0f, 0f));
                b.AddBox(new(0f, -0.1f, -0.02f), new(0.3f, 0.03f, 0.05f), band);
                break;
        }
        return b;
    }

    private static MeshBuilder Thigh(MeshBuilder b, CharacterLook look, float side)
    {
        bool coated = look.Garment is Garment.Duster or Garment.LongCoat;
        // A coat's tails wrap the thigh in front, behind and outside: in the coarse copy what shows of it between
        // the legs is under a pixel.
        if (!coated || !Coarse(b)) b.AddCapsule(new(0f, -0.21f, 0f), 0.075f * look.Bulk, 0.5f, C(look.Trousers), 2, Sides(b, 7));
        if (coated)
        {
            float len = 0.4f + CoatDrop(look);
            var coat = C(look.Coat);
            b.AddBox(new(0.085f * side, -len * 0.5f + 0.04f, 0f), new(0.025f, len, 0.2f), coat);
            b.AddBox(new(0.01f * side, -len * 0.5f + 0.04f, 0.1f), new(0.17f, len, 0.022f), coat);
            b.AddBox(new(0.01f * side, -len * 0.5f + 0.04f, -0.1f), new(0.17f, len, 0.022f), coat);
            if (look.CoatTrim is { } trim) b.AddBox(new(0f, -len + 0.05f, 0.105f), new(0.155f, 0.025f, 0.03f), C(trim));
        }
        if (look.Garment == Garment.Poncho && look.Armed == false) return b;
        return b;
    }

    private static MeshBuilder Foot(MeshBuilder b, CharacterLook look, Vector4 boots)
    {
        b.AddBox(new(0f, -0.025f, 0.055f), new(0.1f, 0.075f, 0.26f), boots);
        // The heel shows below the sole by under a centimetre, a quarter of a pixel where the coarse copy starts.
        return Coarse(b) ? b : b.AddBox(new(0f, -0.055f, -0.04f), new(0.1f, 0.03f, 0.07f), C(look.Boots * 0.6f));
    }

    private static MeshBuilder Shin(MeshBuilder b, CharacterLook look)
    {
        b.AddCapsule(new(0f, -0.18f, 0f), 0.062f, 0.4f, C(look.Trousers), 2, Sides(b, 7));
        b.AddFrustum(new(0f, -0.31f, 0.005f), 0.066f, 0.07f, 0.22f, C(look.Boots), Sides(b, 7));
        return b;
    }

    private static MeshBuilder Belt(MeshBuilder b, CharacterLook look, float w)
    {
        var leather = C(look.Armed ? Palette.DarkLeather : Palette.Rope);
        b.AddBox(new(0f, 0.05f, 0f), new(0.36f * w, 0.05f, 0.24f * w), leather);
        if (!look.Armed) return b;
        var brass = C(Palette.Brass);
        for (int i = 0; i < 9; i++)
        {
            float x = -0.16f * w + i * 0.025f * w;
            b.AddBox(new(x, 0.05f, -0.125f * w), new(0.012f, 0.04f, 0.012f), brass);
        }
        return b;
    }

    internal static void RevolverPieces(Transform model, RevolverSkin skin)
    {
        string k = "revolver/" + skin.Name;
        ShowPiece(model, k, b => RevolverSkinEngraving.Add(b
            .AddBox(new(0f, 0.04f, 0.0f), new(0.028f, 0.05f, 0.1f), C(skin.Metal))
            .AddCylinder(new(0f, 0.055f, 0.13f), 0.011f, 0.17f, C(skin.Metal), Sides(b, 6), rotation: Quat.Euler(90f, 0f, 0f))
            .AddBox(new(0f, 0.068f, 0.21f), new(0.005f, 0.012f, 0.008f), C(skin.Trim))
            .AddBox(new(0f, -0.02f, -0.045f), new(0.026f, 0.085f, 0.038f), C(skin.Grip), Quat.Euler(-18f, 0f, 0f))
            .AddBox(new(0f, 0.005f, 0.01f), new(0.01f, 0.035f, 0.04f), C(skin.Trim)), skin));
        var cyl = model.Find("Cylinder");
        // The drum stands out of the frame by under a centimetre: the coarse copy goes without it.
        if (cyl is not null) ShowPiece(cyl, k + "/cylinder", b => Coarse(b) ? b : b.AddCylinder(Vector3.Zero, 0.022f, 0.045f, C(skin.Metal * 0.85f + skin.Trim * 0.15f), Sides(b, 6), rotation: Quat.Euler(90f, 0f, 0f)));
        var hammer = model.Find("Hammer");
        if (hammer is not null) ShowPiece(hammer, k + "/hammer", b => b.AddBox(new(0f, 0.005f, 0f), new(0.008f, 0.02f, 0.012f), C(skin.Metal)));
    }

    internal static void BowPieces(Transform bowMesh)
    {
        var limbs = bowMesh.Find("Limbs")!;
        Show(limbs, Cached("bow", b => b
            .AddBox(new(0f, 0f, 0f), new(0.035f, 0.16f, 0.04f), C(Palette.Leather))
            .AddBox(new(0f, 0.3f, -0.025f), new(0.025f, 0.46f, 0.03f), C(Palette.Wood), Quat.Euler(-8f, 0f, 0f))
            .AddBox(new(0f, -0.3f, -0.025f), new(0.025f, 0.46f, 0.03f), C(Palette.Wood), Quat.Euler(8f, 0f, 0f))
            .AddBox(new(0f, 0.53f, -0.06f), new(0.02f, 0.05f, 0.02f), C(Palette.DarkLeather))
            .AddBox(new(0f, -0.53f, -0.06f), new(0.02f, 0.05f, 0.02f), C(Palette.DarkLeather))));
        var str = bowMesh.Find("String");
        if (str is null) return;
        var knot = str.GetChild(0);
        var upper = Nodes.Child(knot, "StringUpper");
        var lower = Nodes.Child(knot, "StringLower");
        var thread = Cached("bowstring", b => b.AddBox(new(0f, 0.5f, 0f), new(0.004f, 1f, 0.004f), C(Palette.Cream)));
        Show(upper, thread);
        Show(lower, thread);
        var shape = knot.GameObject.AddComponent<BowStringShape>();
        shape.top = str.Find("StringTop");
        shape.bottom = str.Find("StringBottom");
        shape.upper = upper;
        shape.lower = lower;
    }

    internal static void ArrowPieces(Transform arrow) => Show(arrow, Cached("arrow", b => b
        .AddBox(new(0f, 0f, 0.35f), new(0.008f, 0.008f, 0.7f), C(Palette.Wood))
        .AddCone(new(0f, 0f, 0.72f), 0.016f, 0.05f, C(Palette.Iron), 4, Quat.Euler(90f, 0f, 0f))
        .AddBox(new(0f, 0.012f, 0.04f), new(0.002f, 0.02f, 0.08f), C(Palette.BanditRed))
        .AddBox(new(0f, -0.012f, 0.04f), new(0.002f, 0.02f, 0.08f), C(Palette.Cream))));

    internal static void QuiverPieces(Transform quiver) => Show(quiver, Cached("quiver", b => b
        .AddCylinder(new(0f, 0f, 0f), 0.05f, 0.45f, C(Palette.Leather), 7)
        .AddCylinder(new(0f, 0.23f, 0f), 0.055f, 0.03f, C(Palette.DarkLeather), 7)
        .AddBox(new(0.015f, 0.3f, 0.01f), new(0.006f, 0.16f, 0.006f), C(Palette.Wood))
        .AddBox(new(-0.015f, 0.29f, -0.01f), new(0.006f, 0.14f, 0.006f), C(Palette.Wood))
        .AddBox(new(0.0f, 0.36f, 0.0f), new(0.02f, 0.05f, 0.003f), C(Palette.BanditRed))));

    internal static void Shadow(Transform shadow, float radius)
    {
        var s = shadow.GameObject.AddComponent<BlobShadow>();
        s.Radius = radius;
        s.Darkness = 0.55f;
    }

    internal static void HealthBar(Transform bar)
    {
        var r = Show(bar, Cached("healthbar", b => b.AddBox(Vector3.Zero, new(0.8f, 0.08f, 0.02f), Vector4.One)));
        var m = new Material(new Vector4(0.85f, 0.12f, 0.1f, 1f), "Health bar") { Unlit = true, FillAxis = 0 };
        m.SetFloat(Material.FillAmountProperty, 1f);
        r.SharedMaterial = m;
    }

    private static Mesh MarkerMesh() =>
        Cached("marker", b => b.AddCone(Vector3.Zero, 0.07f, 0.12f, new Vector4(0.95f, 0.25f, 0.15f, 1f), 4, Quat.Euler(180f, 0f, 0f)));

    private static Mesh ExclamationMesh() => Cached("exclamation", b => b
        .AddBox(new(0f, 0.12f, 0f), new(0.07f, 0.2f, 0.07f), new Vector4(1f, 0.85f, 0.1f, 1f))
        .AddBox(new(0f, -0.03f, 0f), new(0.07f, 0.06f, 0.07f), new Vector4(1f, 0.85f, 0.1f, 1f)));

    internal static void BulletPieces(Transform bullet) => Show(bullet, Cached("bullet", b => b
        .AddCylinder(new(0f, 0f, -0.01f), 0.0055f, 0.022f, C(Palette.Brass), 8, rotation: Quat.Euler(90f, 0f, 0f))
        .AddCone(new(0f, 0f, 0.009f), 0.0055f, 0.016f, C(new Vector3(0.45f, 0.42f, 0.4f)), 8, Quat.Euler(90f, 0f, 0f))));

    internal static void ForearmPieces(Transform forearm, Transform leftArm)
    {
        var sleeve = C(CharacterLooks.Player.Coat);
        var skin = C(CharacterLooks.Player.Skin);
        Show(forearm, Cached("fp-forearm.R", b => b
            .AddCapsule(new(0f, 0f, -0.2f), 0.045f, 0.42f, sleeve, 2, 7, rotation: Quat.Euler(90f, 0f, 0f))
            .AddBox(new(0f, 0.02f, 0.02f), new(0.07f, 0.08f, 0.09f), skin)));
        Show(leftArm, Cached("fp-arm.L", b => b
            .AddCapsule(new(0f, 0f, -0.1f), 0.045f, 0.42f, sleeve, 2, 7, rotation: Quat.Euler(90f, 0f, 0f))
            .AddBox(new(0f, 0f, 0.14f), new(0.075f, 0.085f, 0.1f), skin)));
    }
}
