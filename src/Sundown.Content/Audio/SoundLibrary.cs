/*
 * Builds the game's table of named clips and hands them out by name. The first read of Instance
 * runs the private constructor through a Lazy; it synthesises the clips in parallel, wraps each
 * sample buffer in an AudioClip at Dsp.Rate and indexes the clips by name. Properties such as
 * Music are lookups into that index, so their strings must match the job table exactly.
 */
using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>
/// Every clip of the game, synthesised once per process on first use (clips are immutable assets, so every
/// run shares them). The names are the clips' names in the play log.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// One thread runs the constructor while others asking for Instance wait; if it throws, Lazy
    /// keeps the exception and rethrows it on later reads.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Shared = new(() => new SoundLibrary(), LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundLibrary()
    {
        // The order here becomes the order of All. The delegates run only in the parallel loop
        // below; the lambdas bind a variant because Make takes no argument.
        var jobs = new (string Name, Func<float[]> Make)[]
        {
            ("Music", MusicSynth.WesternLoop), ("WinMusic", MusicSynth.WinStinger), ("FailMusic", MusicSynth.FailStinger),
            ("Sorrelwind", MusicSynth.StudioSplash),
            ("Gunshot", WeaponSounds.Gunshot), ("EnemyShot", WeaponSounds.EnemyShot), ("Reload", WeaponSounds.Reload),
            ("BulletWind", WeaponSounds.BulletWind), ("SlowMotion", WeaponSounds.SlowMotion),
            ("BowAim", WeaponSounds.BowAim), ("BowWind", WeaponSounds.BowWind),
            ("BloodSplash", ImpactSounds.BloodSplash), ("GetHit", ImpactSounds.GetHit), ("Death", ImpactSounds.Death),
            ("Bottle", ImpactSounds.Bottle), ("Moneybag", ImpactSounds.Moneybag),
            ("Footstep1", () => ImpactSounds.Footstep(0)), ("Footstep2", () => ImpactSounds.Footstep(1)),
            ("Footstep3", () => ImpactSounds.Footstep(2)), ("Footstep4", () => ImpactSounds.Footstep(3)),
            ("ButtonClick", InterfaceSounds.ButtonClick), ("Alert", InterfaceSounds.Alert),
            ("Purchase", InterfaceSounds.Purchase), ("FailPurchase", InterfaceSounds.FailPurchase),
            ("Selection", InterfaceSounds.Selection), ("Collect", InterfaceSounds.Collect),
        };
        // Each job writes only the slot of its own index, so thread timing cannot reorder the
        // clips and no lock is needed. Parallel.For returns after all slots are filled.
        var clips = new AudioClip[jobs.Length];
        // Each sound has its own seeded noise, so building them side by side changes nothing.
        Parallel.For(0, jobs.Length, i => clips[i] = new AudioClip(jobs[i].Name, jobs[i].Make(), Dsp.Rate));
        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // Add throws on a duplicate name, so a repeated table entry fails the whole build instead
        // of hiding a clip.
        foreach (var c in clips) byName.Add(c.Name, c);
        All = clips;
        _byName = byName;
        // Resolved during the build, so a missing footstep name fails at once, whereas a
        // mismatched name in the properties below throws only when read.
        Footsteps = new[] { byName["Footstep1"], byName["Footstep2"], byName["Footstep3"], byName["Footstep4"] };
    }

    private readonly Dictionary<string, AudioClip> _byName;

    /// <summary>The library of this process, built on first use.</summary>
    public static SoundLibrary Instance => Shared.Value;

    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>
    /// Names are compared ordinally, so "gunshot" does not match "Gunshot" and throws.
    /// </summary>
    public AudioClip Get(string name) =>
        _byName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound named '{name}'");

    public AudioClip Music => Get("Music");
    public AudioClip WinMusic => Get("WinMusic");
    public AudioClip FailMusic => Get("FailMusic");
    public AudioClip Sorrelwind => Get("Sorrelwind");
    public AudioClip Gunshot => Get("Gunshot");
    public AudioClip EnemyShot => Get("EnemyShot");
    public AudioClip Reload => Get("Reload");
    public AudioClip BulletWind => Get("BulletWind");
    public AudioClip SlowMotion => Get("SlowMotion");
    public AudioClip BowAim => Get("BowAim");
    public AudioClip BowWind => Get("BowWind");
    public AudioClip BloodSplash => Get("BloodSplash");
    public AudioClip GetHit => Get("GetHit");
    public AudioClip Death => Get("Death");
    public AudioClip Bottle => Get("Bottle");
    public AudioClip Moneybag => Get("Moneybag");
    public AudioClip ButtonClick => Get("ButtonClick");
    public AudioClip Alert => Get("Alert");
    public AudioClip Purchase => Get("Purchase");
    public AudioClip FailPurchase => Get("FailPurchase");
    public AudioClip Selection => Get("Selection");
    public AudioClip Collect => Get("Collect");

    /// <summary>The footstep variants, in the order they are played.</summary>
    public IReadOnlyList<AudioClip> Footsteps { get; }
}
