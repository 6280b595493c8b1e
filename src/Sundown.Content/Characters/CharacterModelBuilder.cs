/*
 * Lays out the model's marker points scaled by the look's size, has RigBuilder build the skeleton
 * under the armature, adds the animator, and returns it all as one CharacterModel.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>Builds a character model (see <see cref="CharacterModel"/> for its layout) under a character root.</summary>
public static class CharacterModelBuilder
{
    public static CharacterModel Build(Transform root, CharacterLook look, AnimatorController controller)
    {
        GameLayers.Register();
        float s = look.Size;
        var model = Nodes.Child(root, "Model");
        // Creation order sets the child indices that CharacterModel reads through GetChild, so a
        // node inserted before the armature would shift Muzzle, Armature and others onto the wrong
        // transforms.
        Nodes.Child(model, "HeadAim", new Vector3(0f, 1.7f * s, 10f));
        Nodes.Child(model, "Center", new Vector3(0f, 1.25f * s, 0f));
        Nodes.Child(model, "AimPivot", new Vector3(0.22f * s, 1.55f * s, 0f));
        // Scales on all three axes: at size 1.18 it sits 1.77 up and about 0.92 forward.
        Nodes.Child(model, "Muzzle", new Vector3(0.24f * s, 1.5f * s, 0.78f * s));
        Nodes.Child(model, "Overhead", new Vector3(0f, 2.3f * s, 0f));
        Nodes.Child(model, "Feet");
        Nodes.Child(model, "Props");
        var armature = Nodes.Child(model, Bones.Armature);
        var rig = RigBuilder.Build(armature, look);
        var animator = model.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        return new CharacterModel(model.GameObject, animator, rig, look);
    }
}
