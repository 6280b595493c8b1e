/// <summary>The stand-alone sound-effects toggle.</summary>
public sealed class SoundMute : MuteButton
{
    protected override void Toggle() => Managers.AudioManager.Instance.MuteSound();
}
