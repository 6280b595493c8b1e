using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// The physics layers of the game, in one place for every prefab and level: the player's damage taker, the
/// enemies' bone hit zones (what the player's shot, the reticle and the dead-comrade scan look for), the
/// environment (cover and buildings: what the player's lean-side sweep tests), the ragdoll bodies and the ground.
/// The ground has a layer of its own so that the lean-side sweep, which starts at the feet, never hits it.
/// Names are given for the whole process by <see cref="Register"/> (the character builders and the level
/// builder call it); calling it again changes nothing.
/// </summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int EnemyHitZone = 9;
    public const int Environment = 10;
    public const int Ragdoll = 11;
    public const int Ground = 12;

    public const string PlayerName = "Player";
    public const string EnemyHitZoneName = "EnemyHitZone";
    public const string EnvironmentName = "Environment";
    public const string RagdollName = "Ragdoll";
    public const string GroundName = "Ground";

    public const int PlayerMask = 1 << Player;
    public const int EnemyHitZoneMask = 1 << EnemyHitZone;
    public const int EnvironmentMask = 1 << Environment;
    public const int GroundMask = 1 << Ground;

    /// <summary>What the player's shot and the reticle's probe stop at: a hit zone is a target, scenery and the
    /// ground are not, so a bandit behind a wall can be neither shot nor shown as on target.</summary>
    public const int ShotMask = EnemyHitZoneMask | EnvironmentMask | GroundMask;

    /// <summary>What an enemy's line-of-sight ray stops at: the player's damage taker, or the cover in front of
    /// him.</summary>
    public const int EnemySightMask = PlayerMask | EnvironmentMask | GroundMask;

    /// <summary>Names the layers; a name already given to another layer is left alone with a warning.</summary>
    public static void Register()
    {
        Name(Player, PlayerName);
        Name(EnemyHitZone, EnemyHitZoneName);
        Name(Environment, EnvironmentName);
        Name(Ragdoll, RagdollName);
        Name(Ground, GroundName);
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
