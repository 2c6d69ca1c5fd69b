namespace Salon.Engine.Rendering;

/// <summary>
/// The picture resources of the program, found by path ("Avatars/cat", "UI/star.png"). Paths compare without case,
/// with either slash, and without an image extension. Content registers its pictures at start-up; a
/// <see cref="Resolver"/> set by the host may make the ones it can find elsewhere.
/// </summary>
public static class Pictures
{
    private static readonly Dictionary<string, Picture> ByPath = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object Gate = new();

    /// <summary>Called for a path that is not registered; what it returns (if not null) is registered under that path.</summary>
    public static Func<string, Picture?>? Resolver { get; set; }

    /// <summary>Registers (or replaces) the picture of a path.</summary>
    public static void Register(string path, Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        string key = Normalize(path);
        if (key.Length == 0)
        {
            throw new ArgumentException("A picture needs a non-empty path.", nameof(path));
        }

        lock (Gate)
        {
            ByPath[key] = picture;
        }
    }

    /// <summary>The picture of a path, or null when there is none.</summary>
    public static Picture? Load(string? path)
    {
        string key = Normalize(path);
        if (key.Length == 0)
        {
            return null;
        }

        lock (Gate)
        {
            if (ByPath.TryGetValue(key, out Picture? p))
            {
                return p;
            }
        }

        Picture? made = Resolver?.Invoke(key);
        if (made != null)
        {
            lock (Gate)
            {
                ByPath[key] = made;
            }
        }

        return made;
    }

    /// <summary>True when a picture is registered under the path.</summary>
    public static bool Contains(string? path)
    {
        string key = Normalize(path);
        lock (Gate)
        {
            return key.Length > 0 && ByPath.ContainsKey(key);
        }
    }

    /// <summary>Removes the picture of a path; true when there was one.</summary>
    public static bool Unregister(string? path)
    {
        string key = Normalize(path);
        lock (Gate)
        {
            return ByPath.Remove(key);
        }
    }

    /// <summary>The registered paths (normalised).</summary>
    public static IReadOnlyCollection<string> Paths
    {
        get
        {
            lock (Gate)
            {
                return ByPath.Keys.ToArray();
            }
        }
    }

    /// <summary>The key a path is stored under: forward slashes, no leading or trailing slash, no image extension.</summary>
    public static string Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "";
        }

        string p = path.Trim().Replace('\\', '/').Trim('/');
        int dot = p.LastIndexOf('.');
        if (dot > p.LastIndexOf('/'))
        {
            string ext = p[(dot + 1)..];
            if (ext.Equals("png", StringComparison.OrdinalIgnoreCase) || ext.Equals("jpg", StringComparison.OrdinalIgnoreCase)
                || ext.Equals("jpeg", StringComparison.OrdinalIgnoreCase) || ext.Equals("bmp", StringComparison.OrdinalIgnoreCase)
                || ext.Equals("tga", StringComparison.OrdinalIgnoreCase))
            {
                p = p[..dot];
            }
        }

        return p;
    }
}
