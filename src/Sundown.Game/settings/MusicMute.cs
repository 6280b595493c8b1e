/// <summary>The stand-alone music toggle.</summary>
public sealed class MusicMute : MuteButton
{
    /// <summary>
    /// Reverses the base class's order: the pop comes before the click.
    /// </summary>
    protected override void Feedback()
    {
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
    }

    /// <summary>
    /// Mute calls this after Feedback; the tint follows the button's own flag, not the channel.
    /// </summary>
    protected override void Toggle() => Managers.AudioManager.Instance.MuteMusic();
}
