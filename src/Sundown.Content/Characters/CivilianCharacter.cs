/*
 * Assembles an unarmed character from a look: a root, the model built under it, a shadow and a
 * marker, then the dressing of the finished model.
 */
using System.Numerics;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>The unarmed people to save. Root children: 0 model (animator), 1 blob shadow, 2 overhead marker point.</summary>
public static class CivilianCharacter
{
    /// <summary>
    /// Build returns the model, so the factory climbs to its parent, the root created in Build, to
    /// hand over the whole character.
    /// </summary>
    public static readonly Prefab Prisoner = new("Prisoner", () => Build(CharacterLooks.Prisoner).Transform.Parent!.GameObject);
    public static readonly Prefab Girl = new("Girl", () => Build(CharacterLooks.Girl).Transform.Parent!.GameObject);

    public static CharacterModel Build(CharacterLook look)
    {
        var root = new GameObject(look.Name);
        // Built before the shadow and marker so that the model becomes the root's child 0.
        var model = CharacterModelBuilder.Build(root.Transform, look, CharacterControllers.Civilian);
        var shadow = Nodes.Child(root.Transform, "FakeShadow", new Vector3(0f, 0.02f, 0f));
        Nodes.Child(root.Transform, "Marker", new Vector3(0f, 2.3f * look.Size, 0f));
        CharacterDresser.Dress(model);
        CharacterDresser.Shadow(shadow, 0.4f * look.Size);
        return model;
    }
}
