using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Duel;

/// <summary>A spawned duel player with its components, for the scene builder and tests.</summary>
public sealed record DuelPlayerRig(PlayerCharacter Character, CharacterAnimation Animation, CharacterHealth Health,
    PlayerDuelController Duel, AnimationEventsDuel Events, VirtualCamera DeathCamera)
{
    public GameObject Root => Character.Root;
}
