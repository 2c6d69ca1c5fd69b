/*
 * Stamps a number onto a picture by filling solid rectangles: one light badge sized to the text,
 * then a dark square for each '#' of a glyph. Draw works out the positions and Fill writes into
 * the caller's buffer. The caller must keep the badge inside the picture, since positions are not
 * clipped.
 */
namespace Salon.Bench;

/// <summary>Paints numbers in a small block font onto RGBA pixels (rows from the top), dark on a light badge.</summary>
internal static class Digits
{
    // 3x5 glyphs, one row a string.
    private static readonly string[][] Glyphs =
    {
        new[] { "###", "#.#", "#.#", "#.#", "###" }, new[] { ".#.", "##.", ".#.", ".#.", "###" },
        new[] { "###", "..#", "###", "#..", "###" }, new[] { "###", "..#", "###", "..#", "###" },
        new[] { "#.#", "#.#", "###", "..#", "..#" }, new[] { "###", "#..", "###", "..#", "###" },
        new[] { "###", "#..", "###", "#.#", "###" }, new[] { "###", "..#", "..#", "..#", "..#" },
        new[] { "###", "#.#", "###", "#.#", "###" }, new[] { "###", "#.#", "###", "..#", "###" },
    };

    private const int Scale = 5;

    public static void Draw(byte[] px, int width, int x0, int y0, string text)
    {
        // A digit takes 4 cells, 3 of glyph and 1 of gap, after one margin cell: "12" is 2 * 4 * 5
        // + 5 = 45 pixels wide.
        int w = (text.Length * 4 * Scale) + Scale;
        int h = 7 * Scale;
        Fill(px, width, x0, y0, w, h, 255, 255, 255);
        for (int c = 0; c < text.Length; c++)
        {
            // Glyphs run from 0 to 9, so the text may hold only those digits.
            string[] g = Glyphs[text[c] - '0'];
            for (int r = 0; r < 5; r++)
            {
                for (int k = 0; k < 3; k++)
                {
                    if (g[r][k] == '#')
                    {
                        Fill(px, width, x0 + Scale + (((c * 4) + k) * Scale), y0 + Scale + (r * Scale), Scale, Scale, 40, 40, 48);
                    }
                }
            }
        }
    }

    private static void Fill(byte[] px, int width, int x0, int y0, int w, int h, byte r, byte g, byte b)
    {
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                // With a width of 100, pixel (2, 1) starts at byte (100 + 2) * 4 = 408.
                int i = ((y * width) + x) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = 255;
            }
        }
    }
}
