using System.Buffers.Binary;
using System.IO.Compression;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The icon in each system's own file format, painted by <see cref="AppIcon"/> at every size the format keeps:
/// a Windows .ico and a macOS .icns, each holding PNG pictures. packaging/make-icons.cs writes them.
/// </summary>
public static class IconFiles
{
    /// <summary>Sizes a Windows icon carries (the shell picks the nearest).</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

    /// <summary>The macOS icon's entries: its four-letter type and the picture's size.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    };

    /// <summary>The Windows icon file.</summary>
    public static byte[] Ico()
    {
        byte[][] pictures = IcoSizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pictures.Length);
        int offset = 6 + (16 * pictures.Length);
        for (int i = 0; i < pictures.Length; i++)
        {
            // 0 stands for 256 in a one-byte size.
            byte side = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]);
            w.Write(side);
            w.Write(side);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(pictures[i].Length);
            w.Write(offset);
            offset += pictures[i].Length;
        }

        foreach (byte[] p in pictures)
        {
            w.Write(p);
        }

        w.Flush();
        return file.ToArray();
    }

    /// <summary>The macOS icon file.</summary>
    public static byte[] Icns()
    {
        using var body = new MemoryStream();
        foreach ((string type, int size) in IcnsEntries)
        {
            byte[] png = Png(size);
            WriteChunk(body, type, png);
        }

        using var file = new MemoryStream();
        WriteChunk(file, "icns", body.ToArray());
        return file.ToArray();
    }

    /// <summary>The icon as a PNG file of <paramref name="size"/> pixels square.</summary>
    public static byte[] Png(int size)
    {
        byte[] rgba = AppIcon.Rgba(size);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < size; y++)
            {
                // Filter type 0 for each row.
                z.WriteByte(0);
                z.Write(rgba, y * size * 4, size * 4);
            }
        }

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8;
        header[9] = 6;
        WritePngChunk(png, "IHDR", header);
        WritePngChunk(png, "IDAT", raw.ToArray());
        WritePngChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void WriteChunk(Stream to, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        System.Text.Encoding.ASCII.GetBytes(type, head);
        BinaryPrimitives.WriteInt32BigEndian(head[4..], data.Length + 8);
        to.Write(head);
        to.Write(data);
    }

    private static void WritePngChunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        byte[] typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        to.Write(word);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
