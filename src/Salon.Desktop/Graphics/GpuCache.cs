using Raylib_cs;
using Salon.Engine.Rendering;
using EngineMesh = Salon.Engine.Rendering.Mesh;

namespace Salon.Desktop.Graphics;

/// <summary>
/// The GPU copies of meshes and pictures, uploaded again when their version changes and let go when they have
/// not been drawn for a while.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const long EvictAfterFrames = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Picture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> wanted = new(ReferenceEqualityComparer.Instance);
    private long frame;

    /// <summary>Raylib's 1x1 white texture, for materials without a picture.</summary>
    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    public GpuMesh Mesh(EngineMesh m)
    {
        if (meshes.TryGetValue(m, out GpuMesh? g))
        {
            if (g.Version == m.Version)
            {
                g.LastUsedFrame = frame;
                return g;
            }

            g.Dispose();
        }

        g = GpuMesh.Upload(m);
        g.LastUsedFrame = frame;
        meshes[m] = g;
        return g;
    }

    public Texture2D Texture(Picture? p)
    {
        if (p == null)
        {
            return White;
        }

        if (textures.TryGetValue(p, out GpuTexture? t))
        {
            t.LastUsedFrame = frame;
            if (t.Version != p.Version)
            {
                t.Update(p);
            }

            return t.Texture;
        }

        t = new GpuTexture(p) { LastUsedFrame = frame };
        textures[p] = t;
        return t.Texture;
    }

    /// <summary>
    /// The part of a picture (texture coordinates: min u, min v, max u, max v) that is wholly transparent and
    /// safely inside it, found once per version; false when there is none worth leaving out. A frame or glow drawn
    /// over the whole window then costs the rasterizer only its border.
    /// </summary>
    public bool TryClearMiddle(Picture p, out System.Numerics.Vector4 middle)
    {
        middle = default;
        if (!textures.TryGetValue(p, out GpuTexture? t))
        {
            return false;
        }

        if (t.MiddleVersion != p.Version)
        {
            t.MiddleVersion = p.Version;
            t.Middle = ClearMiddle(p);
        }

        if (t.Middle is not System.Numerics.Vector4 m)
        {
            return false;
        }

        middle = m;
        return true;
    }

    /// <summary>The largest transparent box grown from the picture's centre, two texels in from its edges.</summary>
    internal static System.Numerics.Vector4? ClearMiddle(Picture p)
    {
        const int Margin = 2;
        int w = p.Width;
        int h = p.Height;
        byte[] px = p.Pixels;
        int x0 = w / 2;
        int x1 = x0;
        int y0 = h / 2;
        int y1 = y0;
        if (px[(((y0 * w) + x0) * 4) + 3] != 0)
        {
            return null;
        }

        bool Clear(int ax, int ay, int bx, int by)
        {
            for (int y = ay; y <= by; y++)
            {
                for (int x = ax; x <= bx; x++)
                {
                    if (px[(((y * w) + x) * 4) + 3] != 0)
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        for (bool grown = true; grown; )
        {
            grown = false;
            if (x0 > 0 && Clear(x0 - 1, y0, x0 - 1, y1))
            {
                x0--;
                grown = true;
            }

            if (x1 < w - 1 && Clear(x1 + 1, y0, x1 + 1, y1))
            {
                x1++;
                grown = true;
            }

            if (y0 > 0 && Clear(x0, y0 - 1, x1, y0 - 1))
            {
                y0--;
                grown = true;
            }

            if (y1 < h - 1 && Clear(x0, y1 + 1, x1, y1 + 1))
            {
                y1++;
                grown = true;
            }
        }

        // Smooth sampling blends a texel or so across the box's edge: keep clear of it.
        x0 += Margin;
        y0 += Margin;
        x1 -= Margin;
        y1 -= Margin;
        if (x1 <= x0 || y1 <= y0 || (x1 - x0 + 1) * (y1 - y0 + 1) < w * h / 10)
        {
            return null;
        }

        return new System.Numerics.Vector4(x0 / (float)w, y0 / (float)h, (x1 + 1) / (float)w, (y1 + 1) / (float)h);
    }

    /// <summary>
    /// Makes the GPU copies of the given meshes and pictures now, the meshes' arrays built side by side on worker
    /// threads: a scene's first frame then draws without uploading anything.
    /// </summary>
    public void Preload(IReadOnlyCollection<EngineMesh> wantedMeshes, IEnumerable<Picture> pictures)
    {
        // What the scene holds stays while it plays, drawn lately or not: a part the kept picture copies is not
        // drawn for minutes, and its picture would be uploaded again in the frame its patch is.
        wanted.Clear();
        var missing = new List<EngineMesh>();
        foreach (EngineMesh m in wantedMeshes)
        {
            wanted.Add(m);
            if (!meshes.TryGetValue(m, out GpuMesh? g) || g.Version != m.Version)
            {
                missing.Add(m);
            }
        }

        var made = new GpuMesh[missing.Count];
        Parallel.For(0, missing.Count, i => made[i] = GpuMesh.Prepare(missing[i]));
        for (int i = 0; i < made.Length; i++)
        {
            made[i].Send();
            if (meshes.Remove(missing[i], out GpuMesh? old))
            {
                old.Dispose();
            }

            made[i].LastUsedFrame = frame;
            meshes[missing[i]] = made[i];
        }

        foreach (Picture p in pictures)
        {
            wanted.Add(p);
            Texture(p);
        }
    }

    /// <summary>Ends a frame; now and then lets go of what was not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0)
        {
            return;
        }

        // Removing while going through a dictionary is allowed and needs no list of what to remove.
        foreach (KeyValuePair<EngineMesh, GpuMesh> kv in meshes)
        {
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames && !wanted.Contains(kv.Key))
            {
                meshes.Remove(kv.Key);
                kv.Value.Dispose();
            }
        }

        foreach (KeyValuePair<Picture, GpuTexture> kv in textures)
        {
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames && !wanted.Contains(kv.Key))
            {
                textures.Remove(kv.Key);
                kv.Value.Dispose();
            }
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh g in meshes.Values)
        {
            g.Dispose();
        }

        foreach (GpuTexture t in textures.Values)
        {
            t.Dispose();
        }

        meshes.Clear();
        textures.Clear();
        wanted.Clear();
    }

    internal sealed class GpuTexture : IDisposable
    {
        public GpuTexture(Picture p)
        {
            Load(p);
        }

        public Texture2D Texture { get; private set; }

        public int Version { get; private set; }

        public int MiddleVersion { get; set; } = -1;

        public System.Numerics.Vector4? Middle { get; set; }

        public long LastUsedFrame { get; set; }

        public void Update(Picture p)
        {
            if (!p.Smooth && p.Width == Texture.Width && p.Height == Texture.Height)
            {
                fixed (byte* px = p.Pixels)
                {
                    Raylib.UpdateTexture(Texture, px);
                }

                Settings(p);
                Version = p.Version;
                return;
            }

            // A smooth picture carries its smaller levels, made again with it.
            Dispose();
            Load(p);
        }

        public void Dispose() => Raylib.UnloadTexture(Texture);

        /// <summary>
        /// Uploads the picture; a smooth one with every smaller level made here by averaging 2x2 blocks: the
        /// driver's own mipmap making costs a software rasterizer tens of milliseconds a picture.
        /// </summary>
        private void Load(Picture p)
        {
            int mipmaps = 1;
            byte[] data = p.Smooth && p.Mipmapped ? WithMipmaps(p.Pixels, p.Width, p.Height, out mipmaps) : p.Pixels;
            fixed (byte* px = data)
            {
                var image = new Image { Data = px, Width = p.Width, Height = p.Height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture = Raylib.LoadTextureFromImage(image);
            }

            Settings(p);
            Version = p.Version;
        }

        /// <summary>The pixels followed by each half-size level down to 1x1, in the order GL's levels are loaded.</summary>
        internal static byte[] WithMipmaps(byte[] pixels, int width, int height, out int levels)
        {
            int total = 0;
            levels = 0;
            for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                total += w * h * 4;
                levels++;
                if (w == 1 && h == 1)
                {
                    break;
                }
            }

            var data = new byte[total];
            Buffer.BlockCopy(pixels, 0, data, 0, pixels.Length);
            int from = 0;
            int to = pixels.Length;
            int sw = width;
            int sh = height;
            for (int level = 1; level < levels; level++)
            {
                int dw = Math.Max(1, sw / 2);
                int dh = Math.Max(1, sh / 2);
                for (int y = 0; y < dh; y++)
                {
                    int y0 = Math.Min(y * 2, sh - 1);
                    int y1 = Math.Min((y * 2) + 1, sh - 1);
                    for (int x = 0; x < dw; x++)
                    {
                        int x0 = Math.Min(x * 2, sw - 1);
                        int x1 = Math.Min((x * 2) + 1, sw - 1);
                        int a = from + (((y0 * sw) + x0) * 4);
                        int b = from + (((y0 * sw) + x1) * 4);
                        int c = from + (((y1 * sw) + x0) * 4);
                        int d = from + (((y1 * sw) + x1) * 4);
                        int o = to + (((y * dw) + x) * 4);
                        for (int k = 0; k < 4; k++)
                        {
                            data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                        }
                    }
                }

                from = to;
                to += dw * dh * 4;
                sw = dw;
                sh = dh;
            }

            return data;
        }

        private void Settings(Picture p)
        {
            Raylib.SetTextureFilter(Texture, !p.Smooth ? TextureFilter.Point : Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture, p.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
    }
}
