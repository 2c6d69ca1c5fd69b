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

    /// <summary>
    /// Bands an edge glow is drawn in: its strength runs straight across each, so a curved fade is followed to well
    /// under a level of 255 (its error goes with one over the square of this).
    /// </summary>
    private const int GlowBands = 12;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private ItemState[] shots = new ItemState[64];
    private ItemState[] fresh = new ItemState[64];
    private Vector4[] nextPainted = new Vector4[64];
    private bool patchable;
    private Vector4 patchRegion;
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

    // What each item of the layer covered when last painted (window pixels, y up), and this frame's changed items.
    private Vector4[] painted = new Vector4[64];
    private int[] changed = new int[MaxPatchedItems];
    private int changedCount;

    /// <summary>Items that may change in one frame and still be painted into the layer where they lie.</summary>
    private const int MaxPatchedItems = 16;

    /// <summary>Above this share of the window a change is drawn straight, as the layer would cost more.</summary>
    private const float MaxPatchShare = 0.25f;

    /// <summary>Frames after a change too big to patch before a changing UI is painted whole into the layer again.</summary>
    private const int BigChangeCalmFrames = 30;

    private long screenFrames;
    private long stillFrames;

    // The layer holds the items below this one; those from it up are drawn straight over it.
    private int liveFrom = int.MaxValue;

    // The lowest item (this frame's numbering) that changed, came or went.
    private int lowestChange;

    /// <summary>Items at the top that may be drawn straight over the layer while they change.</summary>
    private const int MaxLiveItems = 12;
    private long bigChangeFrame = long.MinValue / 2;

    private static readonly Vector4 NoBounds = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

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
        // Without a current UI system the list stays empty, and the draw methods then find nothing
        // to draw.
        UISystem.Current?.CollectDrawItems(items);
    }

    /// <summary>The pictures of this frame's images (after <see cref="Collect"/>).</summary>
    public void AddPictures(List<Picture> into)
    {
        foreach (UIDrawItem item in items)
        {
            // A picture shown by several images is added once for each, so the receiver must
            // expect repeats.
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

    /// <summary>Frames whose screen UI was laid over the 3D from the layer (for tests and measurements).</summary>
    public int LayeredFrames { get; private set; }

    /// <summary>Times a patch of the layer was painted again round the items that changed (for tests and measurements).</summary>
    public int LayerPatches { get; private set; }

    /// <summary>Draws the screen canvases (window pixels).</summary>
    public void DrawScreen(int screenWidth, int screenHeight)
    {
        bool same = Snapshot(screenWidth, screenHeight);
        if (!CacheScreen)
        {
            DrawScreenItems(screenHeight, null);
            return;
        }

        screenFrames++;
        if (same)
        {
            stillFrames++;
            if (!layerValid || (liveFrom < shotCount && stillFrames > BigChangeCalmFrames))
            {
                // Held still: everything goes into the layer again.
                liveFrom = int.MaxValue;
                PaintLayer(screenWidth, screenHeight);
            }

            Composite(screenWidth, screenHeight);
            DrawLive(screenHeight);
            return;
        }

        stillFrames = 0;
        if (patchable && layerValid && lowestChange >= liveFrom)
        {
            // Only the items drawn over the layer changed.
            Composite(screenWidth, screenHeight);
            DrawLive(screenHeight);
            return;
        }

        if (patchable && layerValid)
        {
            if (PaintPatch(screenWidth, screenHeight))
            {
                Composite(screenWidth, screenHeight);
                DrawLive(screenHeight);
                return;
            }

            bigChangeFrame = screenFrames;
        }

        if (patchable && shotCount - lowestChange <= MaxLiveItems && (lowestChange < liveFrom || !layerValid))
        {
            // A big change near the top (a flash over the whole view): what lies under it goes into the layer and
            // the changing items are drawn over it every frame until the UI holds still.
            liveFrom = lowestChange;
            PaintLayer(screenWidth, screenHeight);
            Composite(screenWidth, screenHeight);
            DrawLive(screenHeight);
            return;
        }

        if (patchable && screenFrames - bigChangeFrame > BigChangeCalmFrames)
        {
            // Items changing in place on a layer not painted yet: painted whole once, patched from then on.
            liveFrom = int.MaxValue;
            PaintLayer(screenWidth, screenHeight);
            Composite(screenWidth, screenHeight);
            return;
        }

        // Changing much now: drawn straight over the 3D, and the layer waits until the UI holds still.
        layerValid = false;
        liveFrom = int.MaxValue;
        DrawScreenItems(screenHeight, null);
    }

    /// <summary>The items above the layer's, drawn straight over it.</summary>
    private void DrawLive(int screenHeight)
    {
        if (liveFrom < shotCount)
        {
            DrawScreenItems(screenHeight, null, from: liveFrom);
        }
    }

    /// <summary>
    /// Draws the screen items in order. With marks, each item's drawn corners are kept and the tiles they reach
    /// marked. With a patch (window pixels, y up), only the items that lay in it or changed are drawn, cut to it.
    /// </summary>
    private void DrawScreenItems(int screenHeight, bool[]? marks, Vector4? patch = null, int from = 0, int upTo = int.MaxValue)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        UiSurface surface = UiSurface.Window(screenHeight);
        bool clipping = false;
        Vector4 scissor = default;
        int n = 0;
        int nextChanged = 0;
        foreach (UIDrawItem item in items)
        {
            if (item.IsWorld)
            {
                continue;
            }

            int index = n++;
            bool changedNow = nextChanged < changedCount && changed[nextChanged] == index;
            if (changedNow)
            {
                nextChanged++;
            }

            if (index < from || index >= upTo)
            {
                continue;
            }

            Vector4 cut = item.HasClip ? new Vector4(MathF.Floor(item.Clip.X), MathF.Floor(item.Clip.Y), MathF.Ceiling(item.Clip.XMax), MathF.Ceiling(item.Clip.YMax)) : NoBounds;
            bool cutting = item.HasClip;
            if (patch is Vector4 p)
            {
                if (!changedNow && !Meets(painted[index], p))
                {
                    continue;
                }

                cut = cutting ? Intersect(cut, p) : p;
                cutting = true;
                if (cut.X >= cut.Z || cut.Y >= cut.W)
                {
                    continue;
                }
            }

            if (cutting != clipping || (cutting && cut != scissor))
            {
                if (clipping)
                {
                    Raylib.EndScissorMode();
                }

                clipping = cutting;
                scissor = cut;
                if (clipping)
                {
                    Raylib.BeginScissorMode((int)cut.X, (int)(screenHeight - cut.W), (int)(cut.Z - cut.X), (int)(cut.W - cut.Y));
                }
            }

            if (marks == null)
            {
                Draw(item, surface);
                continue;
            }

            bounds = NoBounds;
            Draw(item, surface);
            if (index >= painted.Length)
            {
                Array.Resize(ref painted, Math.Max(index + 1, painted.Length * 2));
            }

            painted[index] = item.HasClip ? Intersect(bounds, new Vector4(MathF.Floor(item.Clip.X), MathF.Floor(item.Clip.Y), MathF.Ceiling(item.Clip.XMax), MathF.Ceiling(item.Clip.YMax))) : bounds;
            Mark(marks, item, screenHeight);
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool Meets(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static Vector4 Intersect(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    private static Vector4 Union(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>
    /// Paints the layer again round the items that changed in place (a text, a bar's fill, a colour): the patch they
    /// covered before and their rects now is cleared and every item in it drawn again, cut to it. False when the
    /// patch is too big or an item drew outside it (the caller then draws straight and the layer waits).
    /// </summary>
    private bool PaintPatch(int width, int height)
    {
        Vector4 patch = patchRegion;
        int n;
        int next;

        // A pixel more each way for the edges' blending, in whole pixels inside the window.
        patch = Intersect(new Vector4(MathF.Floor(patch.X) - 2f, MathF.Floor(patch.Y) - 2f, MathF.Ceiling(patch.Z) + 2f, MathF.Ceiling(patch.W) + 2f), new Vector4(0f, 0f, width, height));
        if (!(patch.X < patch.Z && patch.Y < patch.W) || (patch.Z - patch.X) * (patch.W - patch.Y) > MaxPatchShare * width * height)
        {
            return false;
        }

        Raylib.BeginTextureMode(layer);
        Raylib.BeginScissorMode((int)patch.X, (int)(height - patch.W), (int)(patch.Z - patch.X), (int)(patch.W - patch.Y));
        GlClear.All(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndScissorMode();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        DrawScreenItems(height, tiles, patch, upTo: liveFrom);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        LayerPatches++;

        // An item drawn past the patch (a text grown beyond its rect) left part of itself out: paint it all.
        n = 0;
        next = 0;
        bool inside = true;
        foreach (UIDrawItem item in items)
        {
            if (item.IsWorld)
            {
                continue;
            }

            if (next < changedCount && changed[next] == n)
            {
                Vector4 b = painted[n];
                inside &= b.X > b.Z || (b.X >= patch.X && b.Y >= patch.Y && b.Z <= patch.Z && b.W <= patch.W);
                next++;
            }

            n++;
        }

        if (!inside)
        {
            PaintLayer(width, height);
        }

        return true;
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
        DrawScreenItems(height, tiles, upTo: liveFrom);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        layerValid = true;
        LayerPaints++;
    }

    /// <summary>The layer laid over the window, premultiplied, one quad per run of tiles the UI drew on.</summary>
    private void Composite(int width, int height)
    {
        LayeredFrames++;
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
        foreach (UIDrawItem item in items)
        {
            if (item.IsWorld)
            {
                continue;
            }

            if (n == fresh.Length)
            {
                Array.Resize(ref fresh, n * 2);
            }

            fresh[n++] = new ItemState(item);
        }

        bool sizeSame = width == shotWidth && height == shotHeight;
        bool same = sizeSame && n == shotCount;
        for (int k = 0; same && k < n; k++)
        {
            same = fresh[k].Matches(shots[k]);
        }

        changedCount = 0;
        patchable = false;
        patchRegion = NoBounds;
        lowestChange = 0;
        if (!same && sizeSame && shotCount >= 0)
        {
            Match(n);
        }

        (shots, fresh) = (fresh, shots);
        Array.Clear(fresh, 0, fresh.Length);
        shotCount = n;
        shotWidth = width;
        shotHeight = height;
        return same;
    }

    /// <summary>
    /// Sets this frame's items beside the last frame's, in order: an item changed where it stands, one come or one
    /// gone can be painted into the layer in a patch round it. Gives up (nothing patchable) on anything else.
    /// </summary>
    private void Match(int n)
    {
        if (nextPainted.Length < n)
        {
            nextPainted = new Vector4[Math.Max(n, nextPainted.Length * 2)];
        }

        if (painted.Length < shotCount)
        {
            return;
        }

        int i = 0;
        int j = 0;
        int changes = 0;
        int lowest = int.MaxValue;
        int live = -1;
        while (i < n || j < shotCount)
        {
            // Where the first item drawn over the layer went: items come or gone below it move it.
            if (j == liveFrom && live < 0)
            {
                live = i;
            }

            if (++changes > shotCount + n || changedCount > changed.Length)
            {
                return;
            }

            if (i < n && j < shotCount && fresh[i].SameGraphic(shots[j]))
            {
                nextPainted[i] = painted[j];
                if (!fresh[i].Matches(shots[j]))
                {
                    lowest = Math.Min(lowest, i);
                    if (!Changed(i, painted[j]))
                    {
                        return;
                    }
                }

                i++;
                j++;
            }
            else if (j < shotCount && (i >= n || (j + 1 < shotCount && fresh[i].SameGraphic(shots[j + 1]))))
            {
                // Gone: what it covered is painted again.
                patchRegion = Union(patchRegion, painted[j]);
                lowest = Math.Min(lowest, i);
                j++;
            }
            else if (i < n && (j >= shotCount || (i + 1 < n && fresh[i + 1].SameGraphic(shots[j]))))
            {
                nextPainted[i] = NoBounds;
                lowest = Math.Min(lowest, i);
                if (!Changed(i, NoBounds))
                {
                    return;
                }

                i++;
            }
            else
            {
                return;
            }
        }

        (painted, nextPainted) = (nextPainted, painted);
        patchable = true;
        lowestChange = lowest;
        if (liveFrom != int.MaxValue)
        {
            liveFrom = live >= 0 ? live : n;
        }
    }

    private bool Changed(int index, Vector4 before)
    {
        if (changedCount == changed.Length)
        {
            return false;
        }

        changed[changedCount++] = index;
        EngineRect r = fresh[index].Rect;
        patchRegion = Union(patchRegion, Union(before, new Vector4(r.X, r.Y, r.XMax, r.YMax)));
        return true;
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

    /// <summary>Draws the world-space canvases in the current camera's pass.</summary>
    public void DrawWorld(CameraPass pass)
    {
        bool any = false;
        foreach (UIDrawItem item in items)
        {
            // Each layer is one bit of the camera's mask: layer 5 is drawn only if bit 32 is set.
            if (!item.IsWorld || (pass.Camera.CullingMask & (1 << item.Canvas.SceneObject.Layer)) == 0)
            {
                continue;
            }

            // State changes wait for the first item this camera shows, so a pass without any costs
            // no flush.
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                // Items write no depth, so one item cannot hide a later one on the same canvas
                // through the depth buffer; their order in the list decides.
                Rlgl.DisableDepthMask();
                any = true;
            }

            Draw(item, UiSurface.World(item.Canvas));
        }

        if (any)
        {
            // The items must be flushed while depth writes and culling are still off, hence before
            // both are switched back on.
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
        else if (item.Graphic is EdgeGlow glow)
        {
            DrawEdgeGlow(glow, item, surface);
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
        // Only a partial pie needs the fan; a full one is the whole rectangle and takes the plain
        // quad below.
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
        // Room for the larger case, four border quads of four vertices, is made before Begin so
        // that no flush falls between them.
        Rlgl.CheckRenderBatchLimit(16);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);

        // A large picture drawn at least at its own size, clear in the middle (an edge glow over the window):
        // only its border is drawn, and the rasterizer shades none of the middle's pixels.
        if (image.Picture is Picture picture && image.FillAmount >= 1f && whole.Width * whole.Height >= LargeFill
            && whole.Width >= picture.Width && whole.Height >= picture.Height && cache.TryClearMiddle(picture, out Vector4 m))
        {
            // The clear middle comes as fractions of the picture: X and Y its lower corner, Z and
            // W its upper. For a rectangle of 1000 by 500 at the origin and (0.2, 0.1, 0.8, 0.9),
            // the middle spans x 200 to 800 and y 50 to 450. The bottom and top strips take the
            // full width and the side strips only the height between, so nothing overlaps and no
            // translucent pixel is blended twice.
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
            // Texture coordinates are measured against the whole rectangle, so a partial fill cuts
            // the picture instead of squeezing it: showing x 0 to 50 of 200 samples u 0 to 0.25.
            Quad(surface, whole, shown.Min, shown.Max);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// An edge glow as rings of bands round the rectangle, each ring four trapezoids mitred at the corners (where
    /// the two edges' distances meet), its strength set at the ring's edges; nothing is drawn in the middle.
    /// </summary>
    private void DrawEdgeGlow(EdgeGlow glow, UIDrawItem item, UiSurface surface)
    {
        EngineRect r = item.Rect;
        if (r.IsEmpty || glow.Reach <= 0f)
        {
            return;
        }

        Raylib_cs.Color color = RaylibColors.From(item.Color);
        float dx = glow.Reach * r.Width;
        float dy = glow.Reach * r.Height;
        Rlgl.SetTexture(cache.Texture(null).Id);
        Rlgl.CheckRenderBatchLimit(GlowBands * 16);
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < GlowBands; i++)
        {
            float t0 = i / (float)GlowBands;
            float t1 = (i + 1) / (float)GlowBands;
            byte a0 = (byte)MathF.Round(color.A * glow.StrengthAt(t0));
            byte a1 = (byte)MathF.Round(color.A * glow.StrengthAt(t1));
            if (a0 < 3)
            {
                // Further in, the glow would change no pixel by more than two levels of 255: its pixels are saved.
                break;
            }

            var o0 = new Vector2(r.X + (t0 * dx), r.Y + (t0 * dy));
            var o1 = new Vector2(r.XMax - (t0 * dx), r.YMax - (t0 * dy));
            var i0 = new Vector2(r.X + (t1 * dx), r.Y + (t1 * dy));
            var i1 = new Vector2(r.XMax - (t1 * dx), r.YMax - (t1 * dy));
            Band(surface, color, a0, a1, o0, new Vector2(o1.X, o0.Y), new Vector2(i1.X, i0.Y), i0);
            Band(surface, color, a0, a1, new Vector2(o1.X, o0.Y), o1, i1, new Vector2(i1.X, i0.Y));
            Band(surface, color, a0, a1, o1, new Vector2(o0.X, o1.Y), new Vector2(i0.X, i1.Y), i1);
            Band(surface, color, a0, a1, new Vector2(o0.X, o1.Y), o0, i0, new Vector2(i0.X, i1.Y));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One trapezoid of a glow: its outer edge at one strength, its inner edge at the next.</summary>
    private void Band(UiSurface surface, Raylib_cs.Color color, byte outer, byte inner, Vector2 outerFrom, Vector2 outerTo, Vector2 innerTo, Vector2 innerFrom)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, outer);
        Corner(surface, outerFrom, Vector2.Zero);
        Corner(surface, outerTo, Vector2.Zero);
        Rlgl.Color4ub(color.R, color.G, color.B, inner);
        Corner(surface, innerTo, Vector2.Zero);
        Corner(surface, innerFrom, Vector2.Zero);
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
        // Angles grow counter-clockwise with y upward, so a clockwise sweep counts down from the
        // start angle.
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
            // The way from the start to this corner in sweep direction, brought into 0 to a full
            // turn. For a clockwise half pie of a square, the corners lie at 1/4, 7/4, 5/4 and 3/4
            // of pi; only the first and last are below the sweep of pi.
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

        // The corners are visited by angle, not by distance along the sweep; unsorted, the fan
        // would fold over itself.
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
        // Neighbouring border points form a triangle with the centre. The winding follows the
        // sweep direction, and both show because the draw passes have culling off.
        for (int i = 0; i + 1 < fan.Count; i++)
        {
            Corner(surface, c, Uv(r, c));
            Corner(surface, fan[i], Uv(r, fan[i]));
            Corner(surface, fan[i + 1], Uv(r, fan[i + 1]));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Follows the ray from the centre to the nearer of the side it meets horizontally and the one
    /// it meets vertically. With half sizes 100 and 50, straight up gives 50. A nearly
    /// axis-parallel ray never meets one pair of sides, so that distance is set to the largest
    /// float instead of dividing by almost zero.
    /// </summary>
    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle);
        float dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + (dx * t), c.Y + (dy * t));
    }

    /// <summary>
    /// The division needs a rectangle with width and height; DrawImage returns early on an empty
    /// one.
    /// </summary>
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
        // Written as a negated comparison so that a NaN size returns here too.
        if (!(size > 0.5f))
        {
            return;
        }

        // Rectangles of screen items are in window pixels already; font sizes are in canvas units.
        float scale = size / font.BaseSize;
        Layout(font, value, scale, r.Width);
        float lineHeight = size * LineHeight;
        float total = lines.Count * lineHeight;
        // The top edge of the first line; lines then go downward. Text taller than its rectangle
        // is not cut here: it runs past the bottom, the top or both, depending on the alignment.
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
            // CodepointAt moves the index, by two for a surrogate pair, so the loop has no step of
            // its own.
            for (int i = line.Start; i < line.End; )
            {
                int cp = CodepointAt(value, ref i);
                int g = Raylib.GetGlyphIndex(font, cp);
                Rectangle rec = font.Recs[g];
                GlyphInfo info = font.Glyphs[g];
                if (cp != ' ' && cp != '\t' && rec.Width > 0 && rec.Height > 0)
                {
                    // The quad grows by the atlas padding on every side and shifts back by it, so
                    // the glyph itself stays in place. A 10 by 20 glyph with padding 4 at scale
                    // 0.5 gives a quad of 9 by 14, starting 2 further left and 2 higher.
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

                // Blanks advance as well, though they draw nothing. This must add up as in Layout,
                // or centred and right-aligned lines would miss their place.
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
            // The newline belongs to neither line. One at the end of the text leaves an empty last
            // line, which still counts in the height.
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
                // The part moved down already includes the current character, so it is measured up
                // to the advanced index and the addition below is skipped.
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

    /// <summary>
    /// In unscaled atlas pixels, so callers multiply by the scale. A glyph without an advance uses
    /// its atlas width.
    /// </summary>
    private static float Advance(Font font, int g, Rectangle rec, GlyphInfo info) =>
        info.AdvanceX != 0 ? info.AdvanceX : rec.Width;

    /// <summary>
    /// Reads one code point and moves the index past it. An unpaired surrogate is returned as its
    /// own value, so the index still moves on.
    /// </summary>
    private static int CodepointAt(string s, ref int i)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i]))
        {
            return char.ConvertToUtf32(c, s[i++]);
        }

        return c;
    }

    /// <summary>
    /// Start is included and End is not, both as char indexes into the text; Width is already
    /// scaled and leaves out the space or newline at the break.
    /// </summary>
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
            else if (item.Graphic is EdgeGlow glow)
            {
                amount = glow.Reach;
                version = BitConverter.SingleToInt32Bits(glow.Falloff);
            }
        }

        public bool SameGraphic(in ItemState o) => ReferenceEquals(graphic, o.graphic);

        public EngineRect Rect => rect;

        public bool Matches(in ItemState o) =>
            ReferenceEquals(graphic, o.graphic) && rect == o.rect && SameClip(clip, o.clip) && color == o.color
            && pixelsPerUnit.Equals(o.pixelsPerUnit) && version == o.version && amount.Equals(o.amount) && flags == o.flags
            && (ReferenceEquals(content, o.content) || (content is string a && o.content is string b && string.Equals(a, b, StringComparison.Ordinal)));

        private static bool SameClip(EngineRect a, EngineRect b) => (float.IsNaN(a.X) && float.IsNaN(b.X)) || a == b;
    }
}
