using Sundown.Engine;

/// <summary>Starts the level music when a scene without the third-person level set-up begins.</summary>
public sealed class LevelManager : Behaviour
{
    protected override void Start() => Managers.AudioManager.Instance.PlayMusic(true);
}
