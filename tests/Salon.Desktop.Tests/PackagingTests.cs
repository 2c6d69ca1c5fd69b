/*
 * Checks the files under the repository's packaging folder against the code and names they have to
 * agree with. Each test starts from the folder that Root finds, reads the checked-in files and
 * compares them with AppIcon, IconFiles and GameBoot. Pictures are decoded by Raylib and compared
 * byte for byte with what AppIcon paints at that size, so a change to the painted icon fails here
 * until the stored files are made again. AssertIcon does that for each picture inside the two
 * container formats, while the single PNG is compared in its own test.
 */
using Raylib_cs;
using Salon.Desktop.Hosting;

namespace Salon.Desktop.Tests;

public sealed class PackagingTests
{
    /// <summary>
    /// Climbs from the test's output folder to the nearest parent holding Salon.slnx, so the tests
    /// read the repository's own files. At the top of the disk Parent is null, the loop ends and
    /// the getter throws.
    /// </summary>
    private static string Root
    {
        get
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Salon.slnx")))
                {
                    return d.FullName;
                }
            }

            throw new InvalidOperationException("the repository root was not found");
        }
    }

    [Fact]
    public unsafe void The_desktop_entry_names_the_program_and_the_icon_the_window_shows()
    {
        string packaging = Path.Combine(Root, "packaging");
        string[] entry = File.ReadAllLines(Path.Combine(packaging, "salon.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Exec=Salon", entry);
        Assert.Contains("Icon=salon", entry);
        Assert.Contains("Type=Application", entry);

        Image png = Raylib.LoadImage(Path.Combine(packaging, "salon.png"));
        try
        {
            Assert.Equal((256, 256, PixelFormat.UncompressedR8G8B8A8), (png.Width, png.Height, png.Format));
            // The span points straight into Raylib's memory, so it is valid only until
            // UnloadImage. The assertion before it makes the length right: 256 by 256 pixels of
            // four bytes.
            var pixels = new ReadOnlySpan<byte>(png.Data, 256 * 256 * 4);
            Assert.True(pixels.SequenceEqual(AppIcon.Rgba(256)), "packaging/salon.png is the icon AppIcon paints");
        }
        finally
        {
            Raylib.UnloadImage(png);
        }
    }

    [Fact]
    public void The_windows_and_macos_icon_files_hold_the_icon_at_every_size()
    {
        string packaging = Path.Combine(Root, "packaging");
        byte[] ico = File.ReadAllBytes(Path.Combine(packaging, "salon.ico"));
        // An ICO file opens with three little-endian 16-bit numbers: 0, the type 1 for icons, and
        // the number of pictures.
        Assert.Equal((0, 1, IconFiles.IcoSizes.Length), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2), (int)BitConverter.ToUInt16(ico, 4)));
        for (int i = 0; i < IconFiles.IcoSizes.Length; i++)
        {
            // Directory entries of 16 bytes follow the 6-byte header, so entry 2 starts at byte
            // 38, with its data length at 46 and its data offset at 50.
            int entry = 6 + (16 * i);
            int length = BitConverter.ToInt32(ico, entry + 8);
            int offset = BitConverter.ToInt32(ico, entry + 12);
            AssertIcon(ico.AsSpan(offset, length), IconFiles.IcoSizes[i], "salon.ico");
        }

        byte[] icns = File.ReadAllBytes(Path.Combine(packaging, "salon.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // The first entry follows the 4-byte magic and the 4-byte total length.
        int at = 8;
        foreach ((string type, int size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // An entry's big-endian length counts its own 8-byte header, so the picture is 8 bytes
            // shorter, while the step to the next entry uses the full length.
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            AssertIcon(icns.AsSpan(at + 8, length - 8), size, "salon.icns");
            at += length;
        }

        // Ending exactly at the file's length shows that no entry follows the expected ones.
        Assert.Equal(icns.Length, at);

        string plist = File.ReadAllText(Path.Combine(packaging, "Info.plist"));
        // The match includes the line feed and the single tab, so re-indenting the plist or giving
        // it CRLF endings fails the test.
        Assert.Contains("<key>CFBundleExecutable</key>\n\t<string>Salon</string>", plist, StringComparison.Ordinal);
        Assert.Contains("<key>CFBundleIconFile</key>\n\t<string>salon.icns</string>", plist, StringComparison.Ordinal);
        Assert.Contains($"<string>{Salon.Game.Scenes.GameBoot.ApplicationIdentifier}</string>", plist, StringComparison.Ordinal);
    }

    [Fact]
    public void The_bundled_font_comes_with_its_licence()
    {
        string fonts = Path.Combine(Root, "packaging", "fonts");
        Assert.True(File.Exists(Path.Combine(fonts, "DejaVuSans.ttf")));
        Assert.True(File.Exists(Path.Combine(fonts, "DejaVuSans-Bold.ttf")));
        Assert.Contains("Permission is hereby granted, free of charge", File.ReadAllText(Path.Combine(fonts, "LICENSE.txt")), StringComparison.Ordinal);

        // A build carries it too, so texts look the same in every run.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf")));
    }

    private static unsafe void AssertIcon(ReadOnlySpan<byte> png, int size, string file)
    {
        Image image = Raylib.LoadImageFromMemory(".png", png.ToArray());

        try
        {
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            Assert.True(new ReadOnlySpan<byte>(image.Data, size * size * 4).SequenceEqual(AppIcon.Rgba(size)), $"{file}: the {size} px picture is the icon AppIcon paints");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
