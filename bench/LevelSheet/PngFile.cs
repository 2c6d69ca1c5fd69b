/*
 * Builds a PNG in order: the signature, a header chunk, one chunk of compressed rows and an empty
 * end chunk. Chunk frames each piece with its length and checksum, looking up the table that
 * MakeCrc fills once for the type. BigEndian stores the numbers, as PNG wants the high byte first.
 */
using System.IO.Compression;
using System.Text;

namespace Salon.Bench;

/// <summary>Writes RGBA8 pixels (rows from the top) as a PNG file.</summary>
internal static class PngFile
{
    private static readonly uint[] Crc = MakeCrc();

    public static void Write(string path, int width, int height, byte[] rgbaTopDown)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        // 8 bits a channel and colour type 6, which is RGBA; the last three bytes stay 0 for the
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The stream must be closed before raw is read, because disposing it writes the last
        // compressed bytes; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Every PNG row starts with a filter byte, and 0 means the row is stored
                // unfiltered.
                z.WriteByte(0);
                z.Write(rgbaTopDown, y * width * 4, width * 4);
            }
        }

        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        byte[] t = Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        uint c = 0xFFFFFFFF;
        // The checksum covers the type and the data but not the length.
        foreach (byte b in t.Concat(data))
        {
            c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        var crc = new byte[4];
        BigEndian(crc, 0, c ^ 0xFFFFFFFF);
        s.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] MakeCrc()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
