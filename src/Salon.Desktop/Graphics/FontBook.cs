using Raylib_cs;

namespace Salon.Desktop.Graphics;

/// <summary>
/// The UI's fonts: the TrueType font the program brings (else one from the system's font folders), loaded large with smooth filtering so that
/// scaled text stays crisp; raylib's built-in font only when none is found.
/// </summary>
internal sealed unsafe class FontBook : IDisposable
{
    /// <summary>Glyph size the atlas is made at; text is drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>
    /// In order of preference: an earlier name wins wherever it lies.
    /// </summary>
    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf" };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf" };

    /// <summary>
    /// False for the built-in font, which belongs to raylib, and for a Bold that is only a copy of
    /// Regular, whose texture would otherwise be unloaded twice.
    /// </summary>
    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public FontBook(Action<string> say)
    {
        string? regular = FindFont(RegularNames);
        string? bold = FindFont(BoldNames);
        int[] codepoints = Codepoints();
        (Regular, ownsRegular) = Load(regular, codepoints);
        (Bold, ownsBold) = bold != null ? Load(bold, codepoints) : (Regular, false);
        if (!ownsRegular)
        {
            say("no TrueType font found beside the program or in the system font folders; texts use the built-in font");
        }
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        if (ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }

        if (ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }
    }

    /// <summary>The folders searched for fonts, most specific first.</summary>
    public static IEnumerable<string> FontFolders()
    {
        // The program's own font first, so texts measure and look the same on every system.
        yield return Path.Combine(AppContext.BaseDirectory, "fonts");

        // In a macOS application bundle the program is in Contents/MacOS and its fonts in Contents/Resources.
        yield return Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "fonts"));
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome))
        {
            yield return Path.Combine(dataHome, "fonts");
        }

        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }

        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            yield return windows;
        }
    }

    /// <summary>
    /// Names are the outer loop, so DejaVuSans.ttf in the last folder still beats Arial.ttf in the
    /// first. Subfolders are searched too, and null means no name matched anywhere.
    /// </summary>
    private static string? FindFont(string[] names)
    {
        foreach (string name in names)
        {
            foreach (string folder in FontFolders())
            {
                if (!Directory.Exists(folder))
                {
                    continue;
                }

                try
                {
                    // Files are enumerated lazily, so access errors can surface while looping; the
                    // try must enclose the whole loop.
                    foreach (string f in Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories))
                    {
                        return f;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder is skipped; others may have the font.
                }
            }
        }

        return null;
    }

    private static (Font Font, bool Owned) Load(string? path, int[] codepoints)
    {
        if (path != null)
        {
            Font f = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            // LoadFontEx hands back the built-in font when a file fails to load; comparing texture
            // ids catches that, so it is never marked as owned.
            if (f.Texture.Id != 0 && f.GlyphCount > 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Mipmap generation updates the texture's level count through the ref, so the copy
                // must be stored back before the filter is set: trilinear filtering needs those
                // levels.
                Texture2D t = f.Texture;
                Raylib.GenTextureMipmaps(ref t);
                f.Texture = t;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return (f, true);
            }
        }

        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>
    /// The characters given a glyph in the atlas: printable ASCII (32 to 126), then 160 to 383 for
    /// accented Latin letters, then single signs. A text needing any other character needs it added
    /// here.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        // Punctuation and signs a game's texts use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x00D7 });
        // 0x00D7 (215) already lies in the second range, so Distinct leaves 95 + 224 + 15 = 334
        // codepoints.
        return list.Distinct().ToArray();
    }
}
