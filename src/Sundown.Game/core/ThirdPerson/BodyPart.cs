namespace ThirdPerson;

/// <summary>The body zones a hit can land on.</summary>
public enum BodyPart
{
    Head,
    Body,
    RightArm,
    LeftArm,
    RightLeg,
    LeftLeg,
}
