using Sundown.Content.Characters.Clips;

namespace Sundown.Content.Characters.Controllers;

/// <summary>Every character clip, built once per process (clips are immutable once built and shared by all
/// animators).</summary>
public sealed class ClipLibrary
{
    private static readonly Lazy<ClipLibrary> Instance = new(() => new ClipLibrary());

    private ClipLibrary()
    {
        Player = new PlayerClips();
        Weapons = new WeaponClips();
        Enemy = new EnemyClips(Player);
        Duel = new DuelClips();
        Civilian = new CivilianClips();
    }

    public static ClipLibrary Shared => Instance.Value;

    public PlayerClips Player { get; }
    public WeaponClips Weapons { get; }
    public EnemyClips Enemy { get; }
    public DuelClips Duel { get; }
    public CivilianClips Civilian { get; }
}
