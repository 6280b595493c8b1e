/*
 * Assembles the audio manager in code. Build first creates the mixer and its groups, then the
 * snapshots that act on those groups, then the sources that play through them, and last hands over
 * the clips from SoundLibrary. The order matters because snapshots and sources both take a group
 * as an argument. Source is the helper that makes each child object and its routing.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>
/// The audio manager as a designer would set it up: a mixer with music and effects groups and the three
/// snapshots, six sources on child objects named after their role, and every synthesised clip assigned.
/// Each build gets a mixer of its own (mixers keep state); the clips are shared.
/// </summary>
public static class AudioManagerPrefab
{
    public const float MusicVolume = 0.8f;

    public static readonly Prefab Prefab = new("AudioManager", Build);

    public static GameObject Build()
    {
        var lib = SoundLibrary.Instance;
        var mixer = new AudioMixer("Master");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("Sfx");

        var root = new GameObject("AudioManager");
        var manager = root.AddComponent<AudioManager>();
        manager.defaultSnapshot = mixer.AddSnapshot("Default");
        // Each mute snapshot sets just one group to 0: this one silences effects and leaves music
        // alone, and the next does the reverse. The default snapshot sets no volume here.
        manager.soundMuteSnapshot = mixer.AddSnapshot("SoundMute").SetVolume(sfx, 0f);
        manager.musicMuteSnapshot = mixer.AddSnapshot("MusicMute").SetVolume(music, 0f);

        manager.musicSource = Source(root, "MusicSource", music, MusicVolume);
        // The five effects sources share the sfx group, so one snapshot mutes them together, while
        // each keeps a volume of its own.
        manager.sfxSource = Source(root, "SfxSource", sfx, 0.9f);
        manager.extraSfxSource = Source(root, "ExtraSfxSource", sfx, 0.9f);
        manager.additionalSfxSource = Source(root, "AdditionalSfxSource", sfx, 0.8f);
        manager.playerSfxSource = Source(root, "PlayerSfxSource", sfx, 1f);
        manager.footStepsSource = Source(root, "FootStepsSource", sfx, 0.6f);

        manager.musicClip = lib.Music;
        manager.winMusic = lib.WinMusic;
        manager.failMusic = lib.FailMusic;
        manager.collectSfx = lib.Collect;
        manager.buttonClickSfx = lib.ButtonClick;
        manager.sorrelwindSfx = lib.Sorrelwind;
        manager.gunshotSfx = lib.Gunshot;
        manager.reloadSfx = lib.Reload;
        manager.slowMotionSfx = lib.SlowMotion;
        manager.bloodSplashSfx = lib.BloodSplash;
        manager.bottleSfx = lib.Bottle;
        manager.moneybagSfx = lib.Moneybag;
        manager.getHitSfx = lib.GetHit;
        manager.enemyShootSfx = lib.EnemyShot;
        manager.bulletWindSfx = lib.BulletWind;
        // Copies the footsteps into an array owned by this manager, so reordering or replacing its
        // entries cannot disturb the shared library.
        var steps = new AudioClip[lib.Footsteps.Count];
        for (int i = 0; i < steps.Length; i++) steps[i] = lib.Footsteps[i];
        manager.footSteps = steps;
        manager.alertSfx = lib.Alert;
        manager.deathSfx = lib.Death;
        manager.bowAimSfx = lib.BowAim;
        manager.bowWindSfx = lib.BowWind;
        manager.purchaseSfx = lib.Purchase;
        manager.failPurchaseSfx = lib.FailPurchase;
        manager.selectionSfx = lib.Selection;
        manager.pitchTarget = 0.7f;
        return root;
    }

    /// <summary>
    /// Volume is set on the source and stays separate from the group's volume, which the snapshots
    /// change.
    /// </summary>
    private static AudioSource Source(GameObject root, string name, AudioMixerGroup group, float volume)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        source.Volume = volume;
        return source;
    }
}
