/*
 * Drives the audio manager through the device backend inside a headless run and checks the
 * bookkeeping, not the sound. Audibility is not asserted while the game plays, so a machine
 * without a sound device can pass too.
 */
using Managers;
using Sundown.Content.Audio;
using Sundown.Engine;
using Sundown.Engine.Window;

namespace Sundown.EndToEnd.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void The_game_plays_through_the_device_backend_audibly_or_silently_without_error()
    {
        var backend = new RaylibAudioBackend();
        var build = new BuildList().Add("audio", () => AudioManagerPrefab.Build());
        using (var rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true }))
        {
            backend.Install(rt);
            backend.Load();
            rt.Start();
            // The backend is updated after each stepped frame, as the headless runner knows
            // nothing of it.
            var run = new HeadlessRunner(rt) { AfterFrame = _ => backend.Update() };
            var audio = AudioManager.Instance;
            audio.PlayMusic(true);
            for (int i = 0; i < 10; i++)
            {
                audio.PlayGunshotSfx();
                audio.PlayFootsteps();
                run.StepFrames(3);
            }
            audio.PlaySlowMotionSfx();
            audio.MuteMusic();
            run.StepSeconds(0.3f);
            audio.PlayWinMusic();
            run.StepSeconds(0.3f);
            Assert.Same(backend, rt.GetSystem<AudioSystem>().Backend);
            Assert.Equal(10, rt.GetSystem<AudioSystem>().CountPlays("Gunshot"));
            Assert.True(audio.musicSource!.IsPlaying);
        }
        // Unloaded only after the inner block has disposed the runtime that was using the backend.
        backend.Unload();
        Assert.False(backend.IsAudible);
    }
}
