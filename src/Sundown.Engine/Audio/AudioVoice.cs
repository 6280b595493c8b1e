namespace Sundown.Engine;

/// <summary>One playing sound of a source, tracked in game time. Pooled by the audio system.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale;
    public double Position;     // seconds into the clip
    public int StartFrame;
    public float SentVolume;
    public float SentPitch;
    public bool SentLoop;
}
