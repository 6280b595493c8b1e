using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>Marks a hit bone with the body part it stands for, so the enemy's body-zone component can be set
/// from the rig. Holds no logic.</summary>
public sealed class HitZone : Behaviour
{
    public ThirdPerson.BodyPart bodyPart;
}
