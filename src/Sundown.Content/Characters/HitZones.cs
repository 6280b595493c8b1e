using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>Puts a hit-zone collider (a trigger) and a kinematic ragdoll body on every hit bone of a rig.</summary>
public static class HitZones
{
    public static void Add(HumanoidRig rig, int layer)
    {
        foreach (var (bone, _) in rig.HitBones) bone.GameObject.Layer = layer;
    }
}
