using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>The physics layers the characters use, named for the whole process by <see cref="Register"/>
/// (the character builders call it).</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int EnemyHitZone = 9;
    public const int Environment = 10;
    public const int Ragdoll = 11;

    public const string PlayerName = "Player";
    public const string EnemyHitZoneName = "EnemyHitZone";
    public const string EnvironmentName = "Environment";
    public const string RagdollName = "Ragdoll";

    /// <summary>Names the layers; a name already given to another layer is left alone with a warning.</summary>
    public static void Register()
    {
        Name(Player, PlayerName);
        Name(EnemyHitZone, EnemyHitZoneName);
        Name(Environment, EnvironmentName);
        Name(Ragdoll, RagdollName);
    }

    private static void Name(int layer, string name)
    {
        int existing = LayerMask.NameToLayer(name);
        if (existing == layer) return;
        if (existing >= 0 || LayerMask.LayerToName(layer).Length > 0)
        {
            Log.Warning($"layer {layer} '{LayerMask.LayerToName(layer)}' / name '{name}' on layer {existing}: characters keep layer {layer}");
            return;
        }
        LayerMask.SetLayerName(layer, name);
    }
}
