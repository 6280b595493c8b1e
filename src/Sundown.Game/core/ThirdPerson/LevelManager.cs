using Sundown.Engine;

namespace ThirdPerson;

/// <summary>Starts the level music and, in a duel level, tells the bus so a little after set-up.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Set by the level designer in duel levels.</summary>
    public bool duelLevel;

    protected override void Start()
    {
        Managers.AudioManager.Instance.PlayMusic(true);
        // A level started on its own has no start-up scene before it: the first press must find this done.
        Utilities.VibrateController.Prepare();
        // Listeners subscribe during their own set-up; 0.25 s later they are all there.
        if (duelLevel) Invoke(nameof(InformDuelLevel), 0.25f);
    }

    public void InformDuelLevel() => Managers.EventManager.Instance.OnONDuelLevel();
}
