/// <summary>An enemy's state of mind: walking its patrol, or alarmed and shooting back.</summary>
public enum EnemyBehaviour
{
    Patrol,
    Alarm,
}
