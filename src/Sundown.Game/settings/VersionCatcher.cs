using Sundown.Engine;

/// <summary>Writes "v." and the game's version into its own label.</summary>
public sealed class VersionCatcher : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label) label.Value = "v." + Application.Version;
    }
}
