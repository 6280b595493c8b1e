namespace Sundown.Engine;

/// <summary>
/// A mono sound held in memory as float samples in [-1, 1]. Clips are assets: sources share them, and a
/// backend may cache whatever it builds from one (keyed by <see cref="Id"/>).
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;
    private readonly float[] _samples;

    /// <summary>Makes a clip from float samples; the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        Name = name ?? "";
        _samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new AudioClip(name, f, sampleRate);
    }

    /// <summary>A number unique to this clip in the process.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int Channels => 1;

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples as signed 16-bit values, clipped to the representable range (a new array).</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = _samples[i];
            if (!float.IsFinite(s)) s = 0f;
            pcm[i] = (short)MathF.Round(Mathf.Clamp(s, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    /// <summary>The clip as a 16-bit mono RIFF/WAVE file in memory (what a backend can decode).</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcm16();
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        WriteAscii(span, 0, "RIFF");
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        WriteAscii(span, 8, "WAVE");
        WriteAscii(span, 12, "fmt ");
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], SampleRate);
        BitConverter.TryWriteBytes(span[28..], SampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        WriteAscii(span, 36, "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BitConverter.TryWriteBytes(span[(44 + i * 2)..], pcm[i]);
        return bytes;
    }

    private static void WriteAscii(Span<byte> span, int at, string text)
    {
        for (int i = 0; i < text.Length; i++) span[at + i] = (byte)text[i];
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.###} s)";
}
