/*
 * Checks that AudioClip writes float samples out as a 16-bit WAV file and reads 16-bit PCM back in
 * as floats.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Wav_bytes_carry_a_riff_header_and_clipped_16_bit_samples()
    {
        var clip = new AudioClip("c", new[] { 0f, 0.5f, -2f, float.NaN }, 22050);
        var wav = clip.ToWav();
        // A 44-byte header plus four samples of two bytes each, so sample n starts at byte 44 +
        // 2n.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // 0.5 × 32767 is 16383.5, so either rounding passes.
        Assert.InRange(BitConverter.ToInt16(wav, 46), (short)16383, (short)16384);
        Assert.Equal(-32767, BitConverter.ToInt16(wav, 48));
        Assert.Equal(0, BitConverter.ToInt16(wav, 50));
        Assert.Equal(4f / 22050f, clip.Length, 6);
    }

    [Fact]
    public void Pcm16_round_trips()
    {
        var clip = AudioClip.FromPcm16("p", new short[] { 0, 16384, -32768 }, 8000);
        Assert.Equal(0.5f, clip.Samples[1]);
        Assert.Equal(-1f, clip.Samples[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[1], 0));
    }
}
