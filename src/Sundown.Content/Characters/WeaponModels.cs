using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// The hand-held things as hierarchies: revolvers (a skin set: one model per skin side by side under one
/// parent), the bow with its string and the arrows. Each model's forward (+z) is its barrel or arrow direction.
/// The visible pieces are added by <see cref="CharacterDresser"/>.
/// </summary>
public static class WeaponModels
{
    /// <summary>A revolver object for a revolver controller: child 0 the skin set (one child per skin, in shop
    /// order; it shows the chosen skin), child 1 the muzzle-flash point at the barrel's end. Of a character's
    /// sets, exactly one should <paramref name="announceChoice"/>.</summary>
    public static Transform Revolver(Transform socket, string name, bool announceChoice = true)
    {
        var gun = Nodes.Child(socket, name);
        var skins = Nodes.Child(gun, "Skins");
        skins.GameObject.AddComponent<WeaponParent>().announceChoice = announceChoice;
        for (int i = 0; i < RevolverSkins.All.Length; i++)
            SkinModel(skins, RevolverSkins.All[i], RevolverSkins.All[i].Name).GameObject.AddComponent<Weapon>();
        Nodes.Child(gun, "MuzzleFlash", new Vector3(0f, 0.045f, 0.27f));
        return gun;
    }

    /// <summary>A single-look revolver (enemies): child 0 the model, child 1 the muzzle-flash point.</summary>
    public static Transform PlainRevolver(Transform socket, string name, RevolverSkin skin)
    {
        var gun = Nodes.Child(socket, name);
        SkinModel(gun, skin, "RevolverMesh");
        Nodes.Child(gun, "MuzzleFlash", new Vector3(0f, 0.045f, 0.27f));
        return gun;
    }

    private static Transform SkinModel(Transform parent, RevolverSkin skin, string name)
    {
        var model = Nodes.Child(parent, name);
        Nodes.Child(model, "Cylinder", new Vector3(0f, 0.045f, 0.03f));
        Nodes.Child(model, "Hammer", new Vector3(0f, 0.07f, -0.03f));
        CharacterDresser.RevolverPieces(model, skin);
        return model;
    }

    /// <summary>A bow for a bow controller: child 0 the visible bow; with a string, the bow's child 1 is the
    /// string, whose child 0 is the grip point (knot) and child 3 the fully drawn mark.</summary>
    public static Transform Bow(Transform socket, string name, bool withString)
    {
        var bow = Nodes.Child(socket, name);
        var mesh = Nodes.Child(bow, "BowMesh");
        Nodes.Child(mesh, "Limbs");
        if (withString)
        {
            var str = Nodes.Child(mesh, "String", new Vector3(0f, 0f, -0.06f));
            var knot = Nodes.Child(str, "Knot");
            Nodes.Child(str, "StringTop", new Vector3(0f, 0.52f, 0f));
            Nodes.Child(str, "StringBottom", new Vector3(0f, -0.52f, 0f));
            Nodes.Child(str, "KnotDrawn", new Vector3(0f, 0f, -0.5f));
            Arrow(knot, "NockedArrow", new Vector3(0f, 0f, 0f));
            Nodes.Child(bow, "WindEffect", new Vector3(0f, 0f, 0.4f));
        }
        CharacterDresser.BowPieces(mesh);
        return bow;
    }

    /// <summary>An arrow object, its nock at the origin and its tip at +0.75 m along z.</summary>
    public static Transform Arrow(Transform parent, string name, Vector3 localPosition)
    {
        var a = Nodes.Child(parent, name, localPosition);
        CharacterDresser.ArrowPieces(a);
        return a;
    }
}
