/// <summary>The stand-alone vibration toggle.</summary>
public sealed class VibrationMute : MuteButton
{
    /// <summary>
    /// Starts false, so the first toggle writes true to stopVibration and the second false.
    /// </summary>
    private bool _stopVibrate;

    protected override void Toggle()
    {
        _stopVibrate = !_stopVibrate;
        Utilities.VibrateController.stopVibration = _stopVibrate;
    }
}
