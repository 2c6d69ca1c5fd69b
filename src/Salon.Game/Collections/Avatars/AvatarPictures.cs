using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Generation;
using Salon.Game.Play;

namespace Salon.Game.Collections.Avatars;

/// <summary>
/// The avatar portraits, rendered from the customers' heads in code and registered as "Avatars-assets/ID" on first
/// use: a rounded card with the head and its hair over a soft coloured ground.
/// </summary>
public static class AvatarPictures
{
    /// <summary>Width and height of a portrait in pixels.</summary>
    public const int Size = 200;
    private const float Corner = 30f;

    private static readonly Color[] Grounds =
    {
        Palette.Hex("#FFE3C2"), Palette.Hex("#CDEBF0"), Palette.Hex("#E5DAF5"), Palette.Hex("#D9F0D2"),
        Palette.Hex("#FBD5D8"), Palette.Hex("#FFF1B8"),
    };

    private static readonly object Gate = new();

    // Portraits rendered so far (or being rendered), on whichever thread asked first.
    private static readonly ConcurrentDictionary<int, Lazy<Picture>> rendered = new();
    private static volatile bool renderingAhead;

    /// <summary>True once <see cref="RenderAllAhead"/> has started: portraits are then made on a worker.</summary>
    public static bool IsRenderingAhead => renderingAhead;

    /// <summary>True when the portrait of an ID is rendered, so registering it costs nothing.</summary>
    public static bool IsRendered(int id) => rendered.TryGetValue(id, out Lazy<Picture>? p) && p.IsValueCreated;

    /// <summary>Starts rendering one portrait on a worker; asking for it later waits only if it is not done yet.</summary>
    public static void RenderAhead(int id)
    {
        if (AvatarCatalogue.Find(id) is AvatarLook look)
        {
            _ = Task.Run(() => Rendered(look));
        }
    }

    /// <summary>
    /// Starts rendering every portrait on one worker, in the catalogue's order, while the game has other work to
    /// do; a portrait asked for later waits only if it is not done yet.
    /// </summary>
    public static void RenderAllAhead()
    {
        renderingAhead = true;
        _ = Task.Run(static () =>
        {
            foreach (AvatarLook look in AvatarCatalogue.Looks)
            {
                _ = Rendered(look);
            }
        });
    }

    /// <summary>The path of an avatar's picture.</summary>
    public static string PathOf(int id) => UI_AvatarSelection.PicturePath + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes sure the picture of an avatar is registered (rendered the first time); null for an unknown ID.</summary>
    public static Picture? Ensure(int id)
    {
        string path = PathOf(id);
        lock (Gate)
        {
            if (Pictures.Contains(path))
            {
                return Pictures.Load(path);
            }

            AvatarLook? look = AvatarCatalogue.Find(id);
            if (look == null)
            {
                return null;
            }

            Picture p = Rendered(look);
            Pictures.Register(path, p);
            return p;
        }
    }

    /// <summary>Registers every avatar's picture.</summary>
    public static void EnsureAll()
    {
        foreach (AvatarLook look in AvatarCatalogue.Looks)
        {
            Ensure(look.Id);
        }
    }

    /// <summary>Renders the portrait of a catalogue ID afresh (nothing is registered); null for an unknown ID.</summary>
    public static Picture? Render(int id) => AvatarCatalogue.Find(id) is AvatarLook look ? Render(look) : null;

    private static Picture Rendered(AvatarLook look) => rendered.GetOrAdd(look.Id, _ => new Lazy<Picture>(() => Render(look))).Value;

    private static Picture Render(AvatarLook avatar)
    {
        CustomerLook look = CustomerLooks.Find(avatar.Look) ?? CustomerLooks.All[0];
        HairStyle style = HairStyles.Find(avatar.Style) ?? HairStyles.Find("side-trim")!;
        if (avatar.Finished)
        {
            style = style.Finished();
        }

        Color ground = Grounds[avatar.Id % Grounds.Length];
        CustomerHead head = CustomerHead.Build(look, Vector3.Zero);
        List<HairPiece> pieces = HairGenerator.Generate(head, style, 1000 + avatar.Id);
        var renderer = new PortraitRenderer(new PortraitOptions
        {
            Width = Size,
            Height = Size,
            Yaw = avatar.Yaw,
            Pitch = 6f,
            Distance = 3.0f,
            Supersample = 2,
            BackgroundTop = Palette.Mix(ground, Color.White, 0.45f),
            BackgroundBottom = ground,
        });
        Picture portrait = renderer.Render("avatar " + avatar.Id.ToString(CultureInfo.InvariantCulture), head, pieces);
        return Card(portrait);
    }

    // Rounded corners cut into the portrait, with a thin white rim.
    private static Picture Card(Picture portrait)
    {
        int w = portrait.Width;
        int h = portrait.Height;
        var c = new Vector2(w / 2f, h / 2f);
        byte[] px = portrait.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = PicturePainter.RoundedRect(new Vector2(x + 0.5f, y + 0.5f), c, c - new Vector2(1f), Corner);
                int i = ((y * w) + x) * 4;
                float rim = Math.Clamp(d + 6.5f, 0f, 1f);
                px[i] = (byte)(px[i] + ((255 - px[i]) * rim));
                px[i + 1] = (byte)(px[i + 1] + ((255 - px[i + 1]) * rim));
                px[i + 2] = (byte)(px[i + 2] + ((255 - px[i + 2]) * rim));
                px[i + 3] = (byte)(255f * Math.Clamp(0.5f - d, 0f, 1f));
            }
        }

        portrait.Apply();
        return portrait;
    }
}
