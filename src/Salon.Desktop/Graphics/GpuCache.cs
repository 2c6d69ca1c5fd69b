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
    private readonly List<object> stale = new();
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

    /// <summary>Ends a frame; now and then lets go of what was not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0)
        {
            return;
        }

        stale.Clear();
        foreach (KeyValuePair<EngineMesh, GpuMesh> kv in meshes)
        {
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames)
            {
                stale.Add(kv.Key);
            }
        }

        foreach (KeyValuePair<Picture, GpuTexture> kv in textures)
        {
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames)
            {
                stale.Add(kv.Key);
            }
        }

        foreach (object key in stale)
        {
            if (key is EngineMesh m && meshes.Remove(m, out GpuMesh? g))
            {
                g.Dispose();
            }
            else if (key is Picture p && textures.Remove(p, out GpuTexture? t))
            {
                t.Dispose();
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
    }

    private sealed class GpuTexture : IDisposable
    {
        public GpuTexture(Picture p)
        {
            Load(p);
        }

        public Texture2D Texture { get; private set; }

        public int Version { get; private set; }

        public long LastUsedFrame { get; set; }

        public void Update(Picture p)
        {
            if (p.Width == Texture.Width && p.Height == Texture.Height)
            {
                fixed (byte* px = p.Pixels)
                {
                    Raylib.UpdateTexture(Texture, px);
                }

                if (Texture.Mipmaps > 1)
                {
                    Texture2D t = Texture;
                    Raylib.GenTextureMipmaps(ref t);
                    Texture = t;
                }

                Settings(p);
                Version = p.Version;
                return;
            }

            Dispose();
            Load(p);
        }

        public void Dispose() => Raylib.UnloadTexture(Texture);

        private void Load(Picture p)
        {
            fixed (byte* px = p.Pixels)
            {
                var image = new Image { Data = px, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture2D t = Raylib.LoadTextureFromImage(image);
                if (p.Smooth)
                {
                    Raylib.GenTextureMipmaps(ref t);
                }

                Texture = t;
            }

            Settings(p);
            Version = p.Version;
        }

        private void Settings(Picture p)
        {
            Raylib.SetTextureFilter(Texture, !p.Smooth ? TextureFilter.Point : Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture, p.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
    }
}
