/// <summary>The objective of a level, shown on the wanted-poster briefing.</summary>
public enum ObjectiveType
{
    prisoner,
    wanted,
    girl,
    target,
}
