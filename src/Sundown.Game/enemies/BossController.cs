using Sundown.Engine;

/// <summary>Marks a boss object in content; it has no behaviour.</summary>
public sealed class BossController : Behaviour
{
}
