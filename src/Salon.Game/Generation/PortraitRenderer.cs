using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// Draws a customer with hair into a picture without any graphics device: triangles shaded smoothly under the
/// salon's own lights (so the picture matches the customer in the chair), a depth buffer and a soft gradient behind. The camera follows the engine's left-handed frame, so the picture shows
/// the customer as the game's camera would. Used for the required-look pictures.
/// </summary>
public sealed class PortraitRenderer
{
    private const float NearClip = 0.1f;
    private readonly PortraitOptions options;

    /// <summary>Makes a renderer with these options (defaults when null).</summary>
    public PortraitRenderer(PortraitOptions? options = null)
    {
        this.options = options ?? new PortraitOptions();
    }

    /// <summary>The options in use.</summary>
    public PortraitOptions Options => options;

    /// <summary>Draws the head and the given pieces; pieces that start hidden are drawn only if asked.</summary>
    public Picture Render(string name, CustomerHead head, IReadOnlyList<HairPiece> pieces, bool drawHiddenPieces = false)
    {
        int s = Math.Clamp(options.Supersample, 1, 4);
        int w = Math.Max(options.Width, 1) * s;
        int h = Math.Max(options.Height, 1) * s;
        var color = new Vector3[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        FillBackground(color, w, h);

        View view = ViewOf(head.Origin + new Vector3(0f, -0.1f, 0f), w, h);
        var raster = new Raster(color, depth, w, h, view, LightDirection(head.Origin, view.Eye)) { RoomLit = true };
        raster.DrawModel(head.Model, Matrix4x4.Identity);

        foreach (HairPiece piece in pieces)
        {
            if (piece.StartsHidden && !drawHiddenPieces)
            {
                continue;
            }

            raster.DrawMesh(HairMeshes.For(piece.Kind), piece.Matrix, piece.Color);
        }

        return Downsample(name, color, w, h, s);
    }

    /// <summary>
    /// Draws any model (an instrument for a button icon, say) looked at around <paramref name="target"/>, placed
    /// by <paramref name="placement"/>.
    /// </summary>
    public Picture RenderModel(string name, PartModel model, Matrix4x4 placement, Vector3 target)
    {
        int s = Math.Clamp(options.Supersample, 1, 4);
        int w = Math.Max(options.Width, 1) * s;
        int h = Math.Max(options.Height, 1) * s;
        var color = new Vector3[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        FillBackground(color, w, h);
        View view = ViewOf(target, w, h);
        var raster = new Raster(color, depth, w, h, view, LightDirection(target, view.Eye));
        raster.DrawModel(model, placement);
        return Downsample(name, color, w, h, s);
    }

    /// <summary>
    /// Where a world point lands in the picture: pixel x from the left, y from the bottom (as the picture's rows),
    /// and its distance in front of the eye.
    /// </summary>
    public Vector3 Project(CustomerHead head, Vector3 world) => ViewOf(head.Origin + new Vector3(0f, -0.1f, 0f), options.Width, options.Height).ToScreen(world);

    private View ViewOf(Vector3 target, int w, int h)
    {
        float yaw = options.Yaw * (MathF.PI / 180f);
        float pitch = options.Pitch * (MathF.PI / 180f);
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        Vector3 eye = target + (offset * options.Distance);
        Quaternion look = Salon.Engine.Core.Rotation.LookRotation(target - eye, Vector3.UnitY);
        return new View(eye, Quaternion.Conjugate(look), MathF.Tan(15f * (MathF.PI / 180f)), w, h);
    }

    private static Vector3 LightDirection(Vector3 target, Vector3 eye)
    {
        // Key light from above and to one side of the viewer.
        Vector3 toEye = Vector3.Normalize(eye - target);
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toEye));
        return Vector3.Normalize(toEye + (Vector3.UnitY * 0.9f) + (side * 0.6f));
    }

    private void FillBackground(Vector3[] color, int w, int h)
    {
        var top = new Vector3(options.BackgroundTop.R, options.BackgroundTop.G, options.BackgroundTop.B);
        var bottom = new Vector3(options.BackgroundBottom.R, options.BackgroundBottom.G, options.BackgroundBottom.B);
        for (int y = 0; y < h; y++)
        {
            // Rows run from the bottom.
            float t = (float)y / Math.Max(h - 1, 1);
            Vector3 row = Vector3.Lerp(bottom, top, t);
            float dy = t - 0.55f;
            for (int x = 0; x < w; x++)
            {
                float dx = ((float)x / Math.Max(w - 1, 1)) - 0.5f;
                float vignette = 1f - (0.35f * ((dx * dx) + (dy * dy)));
                color[(y * w) + x] = row * vignette;
            }
        }
    }

    private static Picture Downsample(string name, Vector3[] color, int w, int h, int s)
    {
        int ow = w / s;
        int oh = h / s;
        var picture = new Picture(name, ow, oh);
        byte[] bytes = picture.Pixels;
        float inv = 1f / (s * s);
        for (int y = 0; y < oh; y++)
        {
            for (int x = 0; x < ow; x++)
            {
                Vector3 sum = Vector3.Zero;
                for (int sy = 0; sy < s; sy++)
                {
                    int row = ((y * s) + sy) * w;
                    for (int sx = 0; sx < s; sx++)
                    {
                        sum += color[row + (x * s) + sx];
                    }
                }

                Vector3 c = Vector3.Clamp(sum * inv, Vector3.Zero, Vector3.One);
                int i = ((y * ow) + x) * 4;
                bytes[i] = (byte)MathF.Round(c.X * 255f);
                bytes[i + 1] = (byte)MathF.Round(c.Y * 255f);
                bytes[i + 2] = (byte)MathF.Round(c.Z * 255f);
                bytes[i + 3] = 255;
            }
        }

        picture.Apply();
        return picture;
    }

    // Eye frame: x right, y up, z forward; screen rows from the bottom.
    private readonly record struct View(Vector3 Eye, Quaternion WorldToEye, float TanHalfFov, int Width, int Height)
    {
        public Vector3 ToScreen(Vector3 world)
        {
            Vector3 v = Vector3.Transform(world - Eye, WorldToEye);
            if (v.Z < NearClip)
            {
                return new Vector3(0f, 0f, -1f);
            }

            float aspect = (float)Width / Math.Max(Height, 1);
            float sx = v.X / (v.Z * TanHalfFov * aspect);
            float sy = v.Y / (v.Z * TanHalfFov);
            return new Vector3(((sx * 0.5f) + 0.5f) * Width, ((sy * 0.5f) + 0.5f) * Height, v.Z);
        }
    }

    private sealed class Raster
    {
        private readonly Vector3[] color;
        private readonly float[] depth;
        private readonly int w;
        private readonly int h;
        private readonly View view;
        private readonly Vector3 light;
        private Vector3[] screen = new Vector3[64];
        private Vector3[] world = new Vector3[64];
        private Vector3[] normals = new Vector3[64];

        public Raster(Vector3[] color, float[] depth, int w, int h, View view, Vector3 light)
        {
            this.color = color;
            this.depth = depth;
            this.w = w;
            this.h = h;
            this.view = view;
            this.light = light;
        }

        /// <summary>Lit by the salon's lights (a customer) rather than by one key light (a lone model).</summary>
        public bool RoomLit { get; init; }

        public void DrawModel(PartModel model, Matrix4x4 placement)
        {
            for (int i = 0; i < model.Parts.Count; i++)
            {
                DrawMesh(model.Parts[i].Mesh, model.ModelMatrix(i) * placement, model.Parts[i].Color);
            }
        }

        public void DrawMesh(Mesh mesh, Matrix4x4 model, Color baseColor)
        {
            int n = mesh.Vertices.Length;
            if (screen.Length < n)
            {
                screen = new Vector3[n];
                world = new Vector3[n];
                normals = new Vector3[n];
            }

            // Normals through the inverse transpose, as the scene's shader turns them.
            Matrix4x4.Invert(model, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            bool smooth = mesh.Normals.Length == n;
            for (int i = 0; i < n; i++)
            {
                Vector3 p = Vector3.Transform(mesh.Vertices[i], model);
                world[i] = p;
                screen[i] = view.ToScreen(p);
                if (smooth)
                {
                    Vector3 nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                    float l = nn.Length();
                    normals[i] = l > 1e-12f ? nn / l : Vector3.UnitY;
                }
            }

            var baseRgb = new Vector3(baseColor.R, baseColor.G, baseColor.B);
            int[] idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t];
                int b = idx[t + 1];
                int c = idx[t + 2];
                Vector3 face = Vector3.Cross(world[b] - world[a], world[c] - world[a]);
                float len = face.Length();
                if (!(len > 1e-14f))
                {
                    continue;
                }

                face /= len;
                Vector3 toEye = Vector3.Normalize(view.Eye - world[a]);

                // Blades are double-sided, and closed meshes hide their backs behind their fronts anyway.
                bool flip = Vector3.Dot(face, toEye) < 0f;
                Fill(
                    screen[a],
                    screen[b],
                    screen[c],
                    Shade(baseRgb, smooth ? normals[a] : face, flip),
                    Shade(baseRgb, smooth ? normals[b] : face, flip),
                    Shade(baseRgb, smooth ? normals[c] : face, flip));
            }
        }

        // The scene's light at a vertex; a face seen from behind is lit on that side.
        private Vector3 Shade(Vector3 baseRgb, Vector3 normal, bool flip)
        {
            Vector3 nrm = flip ? -normal : normal;
            Vector3 lit = RoomLit ? RoomLighting.At(nrm) : new Vector3(0.42f + (0.62f * MathF.Max(Vector3.Dot(nrm, light), 0f)));
            return Vector3.Min(baseRgb * lit, Vector3.One);
        }

        private void Fill(Vector3 a, Vector3 b, Vector3 c, Vector3 ca, Vector3 cb, Vector3 cc)
        {
            if (a.Z < 0f || b.Z < 0f || c.Z < 0f)
            {
                return;
            }

            float area = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            if (MathF.Abs(area) < 1e-9f)
            {
                return;
            }

            int minX = Math.Max((int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), 0);
            int maxX = Math.Min((int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))), w - 1);
            int minY = Math.Max((int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), 0);
            int maxY = Math.Min((int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))), h - 1);
            float inv = 1f / area;
            for (int y = minY; y <= maxY; y++)
            {
                float py = y + 0.5f;
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f;
                    float w0 = (((b.X - px) * (c.Y - py)) - ((b.Y - py) * (c.X - px))) * inv;
                    float w1 = (((c.X - px) * (a.Y - py)) - ((c.Y - py) * (a.X - px))) * inv;
                    float w2 = 1f - w0 - w1;
                    if (w0 < 0f || w1 < 0f || w2 < 0f)
                    {
                        continue;
                    }

                    float z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                    int i = (y * w) + x;
                    if (z < depth[i])
                    {
                        depth[i] = z;
                        color[i] = (w0 * ca) + (w1 * cb) + (w2 * cc);
                    }
                }
            }
        }
    }
}
