using Sundown.Engine;

/// <summary>A revolver marker left in content; it has no behaviour.</summary>
public sealed class EnemyPistolController1 : Behaviour
{
}
