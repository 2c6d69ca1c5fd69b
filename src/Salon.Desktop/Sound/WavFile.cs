/*
 * Encodes a clip's float samples as a complete WAV file image in memory, a 44-byte header followed
 * by the data, which the audio backend hands to raylib's music loader.
 */
using System.Buffers.Binary;
using Salon.Engine.Audio;

namespace Salon.Desktop.Sound;

/// <summary>A clip as the bytes of a 16-bit PCM WAV file.</summary>
internal static class WavFile
{
    public static byte[] Pcm16(AudioClip clip)
    {
        int channels = Math.Clamp(clip.Channels, 1, 2);
        // An incomplete last frame is dropped: 5 samples in 2 channels give 2 frames, 8 data bytes
        // and a 52-byte array.
        int frames = clip.Samples.Length / channels;
        int dataBytes = frames * channels * 2;
        byte[] b = new byte[44 + dataBytes];
        Span<byte> s = b;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, so it is 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        // Format tag 1 means uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < frames * channels; i++)
        {
            float v = clip.Samples[i];
            // Clamping keeps the cast to short in range: 1 becomes 32767 and -1 becomes -32767.
            // Non-finite samples become silence.
            v = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], (short)MathF.Round(v * short.MaxValue));
        }

        return b;
    }
}
