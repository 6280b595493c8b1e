using Sundown.Engine;

/// <summary>The duel opponent's side of a quick-draw duel. Only the hook the enemy's animation events call
/// exists so far; the duel itself is built separately.</summary>
public sealed class EnemyDuelController : Behaviour
{
    /// <summary>The opponent's shot at the player, cued by the draw clip.</summary>
    public void ShootPlayer() { }
}
