using Sundown.Engine;

namespace Managers;

/// <summary>
/// The one place that plays sound: the looping music, the win and fail stingers and the one-shot effects,
/// spread over six sources so that effects of different kinds do not cut each other off. Muting switches
/// mixer snapshots instead of touching volumes. Every clip, source and snapshot is set by the designer
/// (the content's audio manager prefab); a manager created bare on first use stays silent.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    private const float MuteTransitionTime = 0.1f;
    private const float AlertCooldown = 2f;

    public AudioMixerSnapshot? defaultSnapshot;
    public AudioMixerSnapshot? soundMuteSnapshot;
    public AudioMixerSnapshot? musicMuteSnapshot;

    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    public AudioSource? extraSfxSource;
    public AudioSource? additionalSfxSource;
    public AudioSource? playerSfxSource;
    public AudioSource? footStepsSource;

    public AudioClip? musicClip;
    public AudioClip? winMusic;
    public AudioClip? failMusic;
    /// <summary>Assigned but never played.</summary>
    public AudioClip? collectSfx;
    public AudioClip? buttonClickSfx;
    /// <summary>The studio splash sound.</summary>
    public AudioClip? sorrelwindSfx;
    public AudioClip? gunshotSfx;
    public AudioClip? reloadSfx;
    public AudioClip? slowMotionSfx;
    public AudioClip? bloodSplashSfx;
    public AudioClip? bottleSfx;
    public AudioClip? moneybagSfx;
    public AudioClip? getHitSfx;
    public AudioClip? enemyShootSfx;
    public AudioClip? bulletWindSfx;
    public AudioClip[] footSteps = Array.Empty<AudioClip>();
    public AudioClip? alertSfx;
    public AudioClip? deathSfx;
    public AudioClip? bowAimSfx;
    public AudioClip? bowWindSfx;
    public AudioClip? purchaseSfx;
    public AudioClip? failPurchaseSfx;
    public AudioClip? selectionSfx;

    /// <summary>Music pitch during slow motion.</summary>
    public float pitchTarget = 0.7f;

    private bool _soundMuted;
    private bool _musicMuted;
    private int _footStepOrder;
    private bool _enemyAlertPlayed;

    public bool IsSoundMuted => _soundMuted;

    public bool IsMusicMuted => _musicMuted;

    // ---- music ---------------------------------------------------------------------------

    /// <summary>True starts the track unless it already plays (so a new level does not restart it); false stops it.</summary>
    public void PlayMusic(bool isPlaying)
    {
        if (musicSource is null) return;
        if (isPlaying)
        {
            if (musicSource.IsPlaying) return;
            musicSource.Clip = musicClip;
            musicSource.Loop = true;
            musicSource.Play();
        }
        else
        {
            musicSource.Stop();
            musicSource.Loop = false;
        }
    }

    public void PlayWinMusic() => PlayStinger(winMusic);

    public void PlayFailMusic() => PlayStinger(failMusic);

    private void PlayStinger(AudioClip? clip)
    {
        if (musicSource is null) return;
        musicSource.Stop();
        musicSource.Loop = false;
        musicSource.PlayOneShot(clip);
    }

    /// <summary>The slow-motion whoosh, and the music drops to <see cref="pitchTarget"/>.</summary>
    public void PlaySlowMotionSfx()
    {
        extraSfxSource?.PlayOneShot(slowMotionSfx);
        if (musicSource is not null) musicSource.Pitch = pitchTarget;
    }

    public void NormalizeMusicPitch()
    {
        if (musicSource is not null) musicSource.Pitch = 1f;
    }

    // ---- one-shot effects ------------------------------------------------------------------

    public void PlayButtonClick() => sfxSource?.PlayOneShot(buttonClickSfx);

    public void PlaySorrelwindSfx() => sfxSource?.PlayOneShot(sorrelwindSfx);

    public void PlayGunshotSfx() => playerSfxSource?.PlayOneShot(gunshotSfx);

    public void PlayReloadSfx() => sfxSource?.PlayOneShot(reloadSfx);

    public void PlayBloodSplashSfx() => sfxSource?.PlayOneShot(bloodSplashSfx);

    public void PlayBottleSfx() => extraSfxSource?.PlayOneShot(bottleSfx);

    public void PlayMoneybagSfx() => extraSfxSource?.PlayOneShot(moneybagSfx);

    public void PlayGetHitSfx() => extraSfxSource?.PlayOneShot(getHitSfx);

    /// <summary>Skipped while the previous enemy shot still sounds, so a volley is heard once.</summary>
    public void PlayEnemyShootSfx()
    {
        if (additionalSfxSource is null || additionalSfxSource.IsPlaying) return;
        additionalSfxSource.PlayOneShot(enemyShootSfx);
    }

    public void PlayBulletWindSfx() => playerSfxSource?.PlayOneShot(bulletWindSfx);

    /// <summary>The next footstep clip, round the list in order.</summary>
    public void PlayFootsteps()
    {
        if (footStepsSource is null || footSteps is null || footSteps.Length == 0) return;
        if (_footStepOrder >= footSteps.Length) _footStepOrder = 0;
        footStepsSource.PlayOneShot(footSteps[_footStepOrder]);
        _footStepOrder = (_footStepOrder + 1) % footSteps.Length;
    }

    public void PlayDeathSfx() => extraSfxSource?.PlayOneShot(deathSfx);

    /// <summary>At most one alert every 2 s, however many bandits notice the player at once.</summary>
    public void PlayAlertSfx()
    {
        if (_enemyAlertPlayed) return;
        _enemyAlertPlayed = true;
        extraSfxSource?.PlayOneShot(alertSfx);
        Invoke(nameof(ResetAlert), AlertCooldown);
    }

    public void ResetAlert() => _enemyAlertPlayed = false;

    public void PlayBowAimSfx() => sfxSource?.PlayOneShot(bowAimSfx);

    public void PlayBowWindfSfx() => sfxSource?.PlayOneShot(bowWindSfx);

    public void PlayPurchaseSfx(bool isSuccess) => extraSfxSource?.PlayOneShot(isSuccess ? purchaseSfx : failPurchaseSfx);

    public void PlaySelectionSfx() => extraSfxSource?.PlayOneShot(selectionSfx);

    // ---- muting ----------------------------------------------------------------------------

    /// <summary>Toggles the effects. There is no snapshot for both muted: muting one channel selects that
    /// channel's snapshot alone.</summary>
    public void MuteSound()
    {
        _soundMuted = !_soundMuted;
        if (_soundMuted) soundMuteSnapshot?.TransitionTo(MuteTransitionTime);
        else (_musicMuted ? musicMuteSnapshot : defaultSnapshot)?.TransitionTo(MuteTransitionTime);
    }

    /// <summary>Toggles the music, like <see cref="MuteSound"/>.</summary>
    public void MuteMusic()
    {
        _musicMuted = !_musicMuted;
        if (_musicMuted) musicMuteSnapshot?.TransitionTo(MuteTransitionTime);
        else (_soundMuted ? soundMuteSnapshot : defaultSnapshot)?.TransitionTo(MuteTransitionTime);
    }
}
