/*
 * Checks the audio manager prefab in a bare runtime whose only scene is built by a lambda, without
 * booting the game. The first test spawns the prefab as the scene and inspects the resulting
 * AudioManager.Instance; the second builds two copies and compares what they share.
 * PropagateExceptions is on in both runtimes.
 */
using System.Reflection;
using Managers;
using Sundown.Content.Audio;
using Sundown.Engine;

namespace Sundown.Content.Tests.Audio;

public sealed class AudioManagerPrefabTests
{
    [Fact]
    public void The_prefab_assigns_every_source_clip_and_snapshot()
    {
        using var rt = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList().Add("a", () => AudioManagerPrefab.Prefab.Spawn()),
            PropagateExceptions = true,
        });
        rt.Start();
        var manager = AudioManager.Instance;
        // Reflection lists the public instance fields, so a newly added one is checked without a
        // change here.
        foreach (var f in typeof(AudioManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = f.GetValue(manager);
            Assert.True(value is not null, $"{f.Name} is not assigned");
            // An empty array is not null, so clip arrays need this second check.
            if (value is AudioClip[] clips) Assert.NotEmpty(clips);
        }
        var sources = new List<AudioSource>();
        manager.GetComponentsInChildren(sources);
        Assert.Equal(6, sources.Count);
        Assert.Same(manager.defaultSnapshot!.AudioMixer.FindGroup("Music"), manager.musicSource!.OutputAudioMixerGroup);
        Assert.Same(manager.defaultSnapshot.AudioMixer.FindGroup("Sfx"), manager.playerSfxSource!.OutputAudioMixerGroup);
    }

    [Fact]
    public void Each_build_has_its_own_mixer_but_shares_the_clips()
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("a", () => { }), PropagateExceptions = true });
        rt.Start();
        var a = AudioManagerPrefab.Build().GetComponent<AudioManager>()!;
        var b = AudioManagerPrefab.Build().GetComponent<AudioManager>()!;
        // Both checks compare references: the mixers must be two objects, while the clip must be
        // one object used by both.
        Assert.NotSame(a.defaultSnapshot!.AudioMixer, b.defaultSnapshot!.AudioMixer);
        Assert.Same(a.gunshotSfx, b.gunshotSfx);
    }
}
