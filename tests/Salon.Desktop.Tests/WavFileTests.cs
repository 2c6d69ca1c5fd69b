/*
 * Converts a short clip to WAV bytes and reads the header fields and samples back at their fixed
 * offsets, all little-endian. It runs for mono and stereo with the same eight values.
 */
using System.Buffers.Binary;
using Salon.Desktop.Sound;
using Salon.Engine.Audio;

namespace Salon.Desktop.Tests;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_becomes_a_16_bit_wav_with_its_rate_channels_and_clamped_samples(int channels, int rate)
    {
        // Eight values make four whole stereo frames. The last three are out of range or not a
        // number.
        float[] samples = { 0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN, -7f };
        byte[] wav = WavFile.Pcm16(new AudioClip("tone", samples, rate, channels));

        ReadOnlySpan<byte> b = wav;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        // Samples start after the 44-byte header, two bytes each.
        short[] pcm = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i)))).ToArray();
        // The scale is 32767 on both sides: 0.5 gives 16383.5, rounded to 16384, and -1 gives
        // -32767. 2 and -7 are clamped, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, 0, -32767 }, pcm);
    }
}
