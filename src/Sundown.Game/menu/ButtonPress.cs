using Managers;

namespace Utilities;

/// <summary>What every press of an interface button gives the player: the click sound and the short haptic pop.</summary>
public static class ButtonPress
{
    public static void Feedback()
    {
        if (AudioManager.IsInitialized) AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
    }
}
