using Sundown.Content.Audio;
using Sundown.Content.Characters;
using Sundown.Content.Interface;

namespace Sundown.Content;

/// <summary>
/// Synthesises the sounds and draws the interface pictures on worker threads while the window opens, so the
/// loading scene finds them made. Whatever the game asks for before it is done is waited for (or made by the
/// asking thread); a picture or sound that fails to build fails again where the game asks for it.
/// </summary>
public static class ContentWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            Parallel.Invoke(() => _ = SoundLibrary.Instance, ProceduralSprites.DrawAllInParallel, RevolverSkinPictures.DrawAllInParallel);
        }
        catch (AggregateException)
        {
            // The failed item keeps its exception and throws it on the thread that asks for it: reported there.
        }
    });
}
