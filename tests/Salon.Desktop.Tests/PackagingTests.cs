/*
 * Checks the files in the packaging folder against the program: the desktop entry must name it,
 * and the icon file must match what AppIcon paints, byte for byte.
 */
using Raylib_cs;
using Salon.Desktop.Hosting;

namespace Salon.Desktop.Tests;

public sealed class PackagingTests
{
    private static string Root
    {
        get
        {
            // Climbs from the folder the tests run in until one holds the solution file, so the
            // depth of the build output does not matter.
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
            // This has to come before the span is made, because the span covers 256 * 256 * 4
            // bytes from a bare pointer and a smaller picture would be read past its end.
            Assert.Equal((256, 256, PixelFormat.UncompressedR8G8B8A8), (png.Width, png.Height, png.Format));
            var pixels = new ReadOnlySpan<byte>(png.Data, 256 * 256 * 4);
            // A change to what AppIcon paints fails here until the picture file is made anew.
            Assert.True(pixels.SequenceEqual(AppIcon.Rgba(256)), "packaging/salon.png is the icon AppIcon paints");
        }
        finally
        {
            Raylib.UnloadImage(png);
        }
    }
}
