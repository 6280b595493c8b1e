/// <summary>The objective of a level without a special one: every bandit must fall. It lies outside the
/// named objectives on purpose, as the poster's "any other value".</summary>
public static class Objectives
{
    public const ObjectiveType AllBandits = (ObjectiveType)4;
}
