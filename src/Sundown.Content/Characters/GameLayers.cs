namespace Sundown.Content.Characters;

/// <summary>The physics layers the characters use (named for the whole process by <see cref="Register"/>).</summary>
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
}
