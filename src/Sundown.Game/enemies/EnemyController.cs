using Sundown.Engine;

namespace ThirdPerson;

/// <summary>An enemy's decision maker: patrol, alarm, shooting, repositioning, bosses' hiding spots.</summary>
public sealed class EnemyController : Behaviour
{
    private bool _isDead;

    public bool IsDead => _isDead;

    public void SetDead() => _isDead = true;
}
