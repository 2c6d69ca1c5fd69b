using System.Numerics;
using Raylib_cs;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using EngineRect = Salon.Engine.UI.Rect;
using UiImage = Salon.Engine.UI.Image;

namespace Salon.Desktop.Graphics;

/// <summary>
/// Draws the UI's images and texts with raylib's batch: screen canvases over the 3D picture, world-space canvases
/// inside each camera's pass. Pictures have their first row at the bottom, so their texture v runs upward; the
/// font atlas has its first row at the top.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;
    private const float LineHeight = 1.2f;

    /// <summary>Pixels (or canvas units squared) from which an image is worth drawing without its clear middle.</summary>
    private const float LargeFill = 250_000f;

    private readonly GpuCache cache;
    private readonly FontBook fonts;
    private readonly List<UIDrawItem> items = new();
    private readonly List<Vector2> fan = new();
    private readonly List<Line> lines = new();
    private const int TileSize = 32;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private ItemState[] shots = new ItemState[64];
    private int shotCount = -1;
    private int shotWidth;
    private int shotHeight;
    private RenderTexture2D layer;
    private bool layerValid;
    private bool[] tiles = Array.Empty<bool>();
    private int tileColumns;
    private int tileRows;

    // The corners the item being painted reached, window pixels (min x, min y, max x, max y).
    private Vector4 bounds;

    public UiPainter(GpuCache cache, FontBook fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
    }

    public void Dispose()
    {
        if (layer.Id != 0)
        {
            Raylib.UnloadRenderTexture(layer);
            layer = default;
        }
    }

    /// <summary>Collects this frame's items; call once a frame before drawing.</summary>
    public void Collect()
    {
        items.Clear();
        UISystem.Current?.CollectDrawItems(items);
    }

    /// <summary>The pictures of this frame's images (after <see cref="Collect"/>).</summary>
    public void AddPictures(List<Picture> into)
    {
        foreach (UIDrawItem item in items)
        {
            if (item.Graphic is UiImage { Picture: Picture p })
            {
                into.Add(p);
            }
        }
    }

    /// <summary>
    /// Keeps the screen canvases in a layer of their own that is painted again only when an item changed (a text,
    /// a bar's fill, a colour, a picture, an item shown or hidden, the window's size), and otherwise only laid over
    /// the 3D picture where the UI has pixels: on a software rasterizer the HUD's blended cards cost more than one
    /// pass over what they cover.
    /// </summary>
    public bool CacheScreen { get; set; } = true;

    /// <summary>Times the screen layer was painted (for tests and measurements).</summary>
    public int LayerPaints { get; private set; }

    /// <summary>Draws the screen canvases (window pixels).</summary>
    public void DrawScreen(int screenWidth, int screenHeight)
    {
        bool same = Snapshot(screenWidth, screenHeight);
        if (!CacheScreen)
        {
            DrawScreenItems(screenHeight, null);
            return;
        }

        if (!same)
        {
            // Changing now: drawn straight over the 3D, and the layer waits until the UI holds still.
            layerValid = false;
            DrawScreenItems(screenHeight, null);
            return;
        }

        if (!layerValid)
        {
            PaintLayer(screenWidth, screenHeight);
        }

        Composite(screenWidth, screenHeight);
    }

    private void DrawScreenItems(int screenHeight, bool[]? marks)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        UiSurface surface = UiSurface.Window(screenHeight);
        bool clipping = false;
        EngineRect clip = default;
        foreach (UIDrawItem item in items)
        {
            if (item.IsWorld)
            {
                continue;
            }

            if (item.HasClip != clipping || (item.HasClip && item.Clip != clip))
            {
                if (clipping)
                {
                    Raylib.EndScissorMode();
                }

                clipping = item.HasClip;
                clip = item.Clip;
                if (clipping)
                {
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
            }

            if (marks == null)
            {
                Draw(item, surface);
                continue;
            }

            bounds = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            Draw(item, surface);
            Mark(marks, item, screenHeight);
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Paints the screen items into the layer, premultiplied: colour blended as over the window, coverage added up,
    /// so laying the layer over the 3D gives what drawing the items there would.
    /// </summary>
    private void PaintLayer(int width, int height)
    {
        if (layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != height)
        {
            if (layer.Id != 0)
            {
                Raylib.UnloadRenderTexture(layer);
            }

            layer = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(layer.Texture, TextureFilter.Point);
        }

        tileColumns = (width + TileSize - 1) / TileSize;
        tileRows = (height + TileSize - 1) / TileSize;
        if (tiles.Length < tileColumns * tileRows)
        {
            tiles = new bool[tileColumns * tileRows];
        }

        Array.Clear(tiles, 0, tileColumns * tileRows);
        Raylib.BeginTextureMode(layer);
        GlClear.All(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        DrawScreenItems(height, tiles);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        layerValid = true;
        LayerPaints++;
    }

    /// <summary>The layer laid over the window, premultiplied, one quad per run of tiles the UI drew on.</summary>
    private void Composite(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactors(GlOne, GlOneMinusSrcAlpha, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.SetTexture(layer.Texture.Id);
        for (int row = 0; row < tileRows; row++)
        {
            for (int col = 0; col < tileColumns; )
            {
                if (!tiles[(row * tileColumns) + col])
                {
                    col++;
                    continue;
                }

                int first = col;
                while (col < tileColumns && tiles[(row * tileColumns) + col])
                {
                    col++;
                }

                // Raylib's screen coordinates run down from the top; the layer's rows run up from the bottom.
                float x0 = first * TileSize;
                float x1 = Math.Min(width, col * TileSize);
                float y0 = row * TileSize;
                float y1 = Math.Min(height, (row + 1) * TileSize);
                float u0 = x0 / width;
                float u1 = x1 / width;
                float v0 = 1f - (y0 / height);
                float v1 = 1f - (y1 / height);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(RlQuads);
                Rlgl.Color4ub(255, 255, 255, 255);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
                Rlgl.End();
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Marks the tiles the item's drawn corners reach, cut to its clip and the window.</summary>
    private void Mark(bool[] marks, in UIDrawItem item, int height)
    {
        Vector4 b = bounds;
        if (b.X > b.Z)
        {
            return;
        }

        if (item.HasClip)
        {
            EngineRect c = item.Clip;
            b = new Vector4(MathF.Max(b.X, MathF.Floor(c.X)), MathF.Max(b.Y, MathF.Floor(c.Y)), MathF.Min(b.Z, MathF.Ceiling(c.XMax)), MathF.Min(b.W, MathF.Ceiling(c.YMax)));
        }

        // Window y runs up here, the tiles' rows down from the top; a pixel more each way for the edges' blending.
        int c0 = Math.Max(0, (int)MathF.Floor((b.X - 1f) / TileSize));
        int c1 = Math.Min(tileColumns - 1, (int)MathF.Floor((b.Z + 1f) / TileSize));
        int r0 = Math.Max(0, (int)MathF.Floor((height - b.W - 1f) / TileSize));
        int r1 = Math.Min(tileRows - 1, (int)MathF.Floor((height - b.Y + 1f) / TileSize));
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                marks[(r * tileColumns) + c] = true;
            }
        }
    }

    /// <summary>Takes this frame's screen items down; true when they, and the window's size, are as last frame.</summary>
    private bool Snapshot(int width, int height)
    {
        int n = 0;
        bool same = width == shotWidth && height == shotHeight;
        foreach (UIDrawItem item in items)
        {
            if (item.IsWorld)
            {
                continue;
            }

            if (n == shots.Length)
            {
                Array.Resize(ref shots, n * 2);
            }

            var s = new ItemState(item);
            if (same && (n >= shotCount || !shots[n].Matches(s)))
            {
                same = false;
            }

            shots[n++] = s;
        }

        same &= n == shotCount;
        Array.Clear(shots, n, Math.Max(0, shotCount - n));
        shotCount = n;
        shotWidth = width;
        shotHeight = height;
        return same;
    }

    /// <summary>Draws the world-space canvases in the current camera's pass.</summary>
    /// <summary>Whether a world-space canvas is drawn in a camera's pass.</summary>
    public bool DrawsWorld(Camera camera)
    {
        foreach (UIDrawItem item in items)
        {
            if (item.IsWorld && (camera.CullingMask & (1 << item.Canvas.SceneObject.Layer)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    public void DrawWorld(CameraPass pass)
    {
        bool any = false;
        foreach (UIDrawItem item in items)
        {
            if (!item.IsWorld || (pass.Camera.CullingMask & (1 << item.Canvas.SceneObject.Layer)) == 0)
            {
                continue;
            }

            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }

            Draw(item, UiSurface.World(item.Canvas));
        }

        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void Draw(UIDrawItem item, UiSurface surface)
    {
        if (item.Color.A <= 0f)
        {
            return;
        }

        if (item.Graphic is UiImage image)
        {
            DrawImage(image, item, surface);
        }
        else if (item.Graphic is Text text)
        {
            DrawText(text, item, surface);
        }
    }

    private void DrawImage(UiImage image, UIDrawItem item, UiSurface surface)
    {
        EngineRect whole = image.FitRect(item.Rect);
        if (whole.IsEmpty || image.FillAmount <= 0f)
        {
            return;
        }

        Texture2D tex = cache.Texture(image.Picture);
        Raylib_cs.Color color = RaylibColors.From(item.Color);
        if (image.FillMethod == ImageFillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(whole, image.FillAmount, image.FillFromEnd, tex, color, surface);
            return;
        }

        EngineRect shown = image.FillAmount < 1f ? image.FilledRect(whole) : whole;
        if (shown.IsEmpty)
        {
            return;
        }

        Rlgl.SetTexture(tex.Id);
        Rlgl.CheckRenderBatchLimit(16);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);

        // A large picture drawn at least at its own size, clear in the middle (an edge glow over the window):
        // only its border is drawn, and the rasterizer shades none of the middle's pixels.
        if (image.Picture is Picture picture && image.FillAmount >= 1f && whole.Width * whole.Height >= LargeFill
            && whole.Width >= picture.Width && whole.Height >= picture.Height && cache.TryClearMiddle(picture, out Vector4 m))
        {
            float x0 = whole.X + (m.X * whole.Width);
            float y0 = whole.Y + (m.Y * whole.Height);
            float x1 = whole.X + (m.Z * whole.Width);
            float y1 = whole.Y + (m.W * whole.Height);
            Quad(surface, whole, new Vector2(whole.X, whole.Y), new Vector2(whole.XMax, y0));
            Quad(surface, whole, new Vector2(whole.X, y1), new Vector2(whole.XMax, whole.YMax));
            Quad(surface, whole, new Vector2(whole.X, y0), new Vector2(x0, y1));
            Quad(surface, whole, new Vector2(x1, y0), new Vector2(whole.XMax, y1));
        }
        else
        {
            Quad(surface, whole, shown.Min, shown.Max);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad of the picture laid over <paramref name="whole"/>, from min to max.</summary>
    private void Quad(UiSurface surface, EngineRect whole, Vector2 min, Vector2 max)
    {
        Vector2 uv0 = Uv(whole, min);
        Vector2 uv1 = Uv(whole, max);
        Corner(surface, new Vector2(min.X, max.Y), new Vector2(uv0.X, uv1.Y));
        Corner(surface, min, uv0);
        Corner(surface, new Vector2(max.X, min.Y), new Vector2(uv1.X, uv0.Y));
        Corner(surface, max, uv1);
    }

    /// <summary>A pie from 12 o'clock, clockwise (counter-clockwise from the end), cut to the rectangle.</summary>
    private void DrawRadial(EngineRect r, float amount, bool fromEnd, Texture2D tex, Raylib_cs.Color color, UiSurface surface)
    {
        Vector2 c = r.Center;
        float hw = r.Width * 0.5f;
        float hh = r.Height * 0.5f;
        float dirSign = fromEnd ? 1f : -1f;
        float start = MathF.PI * 0.5f;
        float sweep = amount * MathF.Tau;
        fan.Clear();
        fan.Add(Edge(c, hw, hh, start));

        // The rectangle's corners lie at fixed angles; a fan through them and the two ends is exact.
        float a0 = MathF.Atan2(hh, hw);
        Span<float> corners = stackalloc float[] { a0, MathF.PI - a0, MathF.PI + a0, MathF.Tau - a0 };
        Span<float> along = stackalloc float[4];
        int n = 0;
        foreach (float corner in corners)
        {
            float d = (dirSign > 0 ? corner - start : start - corner) % MathF.Tau;
            if (d < 0)
            {
                d += MathF.Tau;
            }

            if (d > 0f && d < sweep)
            {
                along[n++] = d;
            }
        }

        along[..n].Sort();
        for (int i = 0; i < n; i++)
        {
            fan.Add(Edge(c, hw, hh, start + (dirSign * along[i])));
        }

        fan.Add(Edge(c, hw, hh, start + (dirSign * sweep)));
        Rlgl.SetTexture(tex.Id);
        Rlgl.CheckRenderBatchLimit(3 * fan.Count);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < fan.Count; i++)
        {
            Corner(surface, c, Uv(r, c));
            Corner(surface, fan[i], Uv(r, fan[i]));
            Corner(surface, fan[i + 1], Uv(r, fan[i + 1]));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle);
        float dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + (dx * t), c.Y + (dy * t));
    }

    private static Vector2 Uv(EngineRect whole, Vector2 p) =>
        new((p.X - whole.X) / whole.Width, (p.Y - whole.Y) / whole.Height);

    private void Corner(UiSurface surface, Vector2 p, Vector2 uv)
    {
        bounds = new Vector4(MathF.Min(bounds.X, p.X), MathF.Min(bounds.Y, p.Y), MathF.Max(bounds.Z, p.X), MathF.Max(bounds.W, p.Y));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        surface.Vertex(p);
    }

    private void DrawText(Text text, UIDrawItem item, UiSurface surface)
    {
        string value = text.Value;
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        Font font = text.Bold ? fonts.Bold : fonts.Regular;
        EngineRect r = item.Rect;
        float size = text.FontSize * item.PixelsPerUnit;
        if (!(size > 0.5f))
        {
            return;
        }

        // Rectangles of screen items are in window pixels already; font sizes are in canvas units.
        float scale = size / font.BaseSize;
        Layout(font, value, scale, r.Width);
        float lineHeight = size * LineHeight;
        float total = lines.Count * lineHeight;
        float top = text.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => r.YMax,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => r.Y + total,
            _ => r.Center.Y + (total * 0.5f),
        };

        Raylib_cs.Color color = RaylibColors.From(item.Color);
        Rlgl.SetTexture(font.Texture.Id);
        float texW = font.Texture.Width;
        float texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        for (int li = 0; li < lines.Count; li++)
        {
            Line line = lines[li];
            float x = text.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => r.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => r.XMax - line.Width,
                _ => r.Center.X - (line.Width * 0.5f),
            };

            // Centre the glyphs' own height in the line.
            float lineTop = top - (li * lineHeight) - ((lineHeight - size) * 0.5f);
            for (int i = line.Start; i < line.End; )
            {
                int cp = CodepointAt(value, ref i);
                int g = Raylib.GetGlyphIndex(font, cp);
                Rectangle rec = font.Recs[g];
                GlyphInfo info = font.Glyphs[g];
                if (cp != ' ' && cp != '\t' && rec.Width > 0 && rec.Height > 0)
                {
                    float gx = x + ((info.OffsetX - pad) * scale);
                    float gTop = lineTop - ((info.OffsetY - pad) * scale);
                    float gw = (rec.Width + (2 * pad)) * scale;
                    float gh = (rec.Height + (2 * pad)) * scale;
                    float u0 = (rec.X - pad) / texW;
                    float u1 = (rec.X + rec.Width + pad) / texW;
                    float v0 = (rec.Y - pad) / texH;
                    float v1 = (rec.Y + rec.Height + pad) / texH;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(RlQuads);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    Corner(surface, new Vector2(gx, gTop), new Vector2(u0, v0));
                    Corner(surface, new Vector2(gx, gTop - gh), new Vector2(u0, v1));
                    Corner(surface, new Vector2(gx + gw, gTop - gh), new Vector2(u1, v1));
                    Corner(surface, new Vector2(gx + gw, gTop), new Vector2(u1, v0));
                    Rlgl.End();
                }

                x += Advance(font, g, rec, info) * scale;
            }
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>Breaks the text into lines at newlines and, where a line would not fit the width, at spaces.</summary>
    private void Layout(Font font, string s, float scale, float maxWidth)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < s.Length; )
        {
            int at = i;
            int cp = CodepointAt(s, ref i);
            if (cp == '\n')
            {
                lines.Add(new Line(lineStart, at, width));
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            int g = Raylib.GetGlyphIndex(font, cp);
            float w = Advance(font, g, font.Recs[g], font.Glyphs[g]) * scale;
            if (cp == ' ')
            {
                lastSpace = at;
                widthAtSpace = width;
            }
            else if (width + w > maxWidth + 0.5f && lastSpace > lineStart)
            {
                lines.Add(new Line(lineStart, lastSpace, widthAtSpace));
                lineStart = lastSpace + 1;
                width = MeasureRange(font, s, lineStart, i, scale);
                lastSpace = -1;
                continue;
            }

            width += w;
        }

        lines.Add(new Line(lineStart, s.Length, width));
    }

    private static float MeasureRange(Font font, string s, int start, int end, float scale)
    {
        float w = 0f;
        for (int i = start; i < end; )
        {
            int g = Raylib.GetGlyphIndex(font, CodepointAt(s, ref i));
            w += Advance(font, g, font.Recs[g], font.Glyphs[g]) * scale;
        }

        return w;
    }

    private static float Advance(Font font, int g, Rectangle rec, GlyphInfo info) =>
        info.AdvanceX != 0 ? info.AdvanceX : rec.Width;

    private static int CodepointAt(string s, ref int i)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i]))
        {
            return char.ConvertToUtf32(c, s[i++]);
        }

        return c;
    }

    private readonly record struct Line(int Start, int End, float Width);

    /// <summary>What an item's look depends on, to tell a frame whose screen UI is as the last one's.</summary>
    private readonly struct ItemState
    {
        private readonly Graphic graphic;
        private readonly EngineRect rect;
        private readonly EngineRect clip;
        private readonly Salon.Engine.Rendering.Color color;
        private readonly float pixelsPerUnit;
        private readonly object? content;
        private readonly int version;
        private readonly float amount;
        private readonly int flags;

        public ItemState(in UIDrawItem item)
        {
            graphic = item.Graphic;
            rect = item.Rect;
            clip = item.HasClip ? item.Clip : new EngineRect(float.NaN, 0f, 0f, 0f);
            color = item.Color;
            pixelsPerUnit = item.PixelsPerUnit;
            content = null;
            version = 0;
            amount = 0f;
            flags = 0;
            if (item.Graphic is UiImage image)
            {
                content = image.Picture;
                version = image.Picture?.Version ?? 0;
                amount = image.FillAmount;
                flags = (int)image.FillMethod | (image.FillFromEnd ? 1 << 8 : 0) | (image.PreserveAspect ? 1 << 9 : 0);
            }
            else if (item.Graphic is Text text)
            {
                content = text.Value;
                amount = text.FontSize;
                flags = (int)text.Alignment | (text.Bold ? 1 << 8 : 0);
            }
        }

        public bool Matches(in ItemState o) =>
            ReferenceEquals(graphic, o.graphic) && rect == o.rect && SameClip(clip, o.clip) && color == o.color
            && pixelsPerUnit.Equals(o.pixelsPerUnit) && version == o.version && amount.Equals(o.amount) && flags == o.flags
            && (ReferenceEquals(content, o.content) || (content is string a && o.content is string b && string.Equals(a, b, StringComparison.Ordinal)));

        private static bool SameClip(EngineRect a, EngineRect b) => (float.IsNaN(a.X) && float.IsNaN(b.X)) || a == b;
    }
}
