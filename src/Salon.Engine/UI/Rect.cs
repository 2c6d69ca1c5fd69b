using System.Globalization;
using System.Numerics;

namespace Salon.Engine.UI;

/// <summary>An axis-aligned rectangle: minimum corner and size, y up.</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Makes a rectangle from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Makes a rectangle from its minimum corner and size.</summary>
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    /// <summary>Left edge.</summary>
    public float X { get; }

    /// <summary>Bottom edge.</summary>
    public float Y { get; }

    /// <summary>Width.</summary>
    public float Width { get; }

    /// <summary>Height.</summary>
    public float Height { get; }

    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>Minimum corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>Maximum corner.</summary>
    public Vector2 Max => new(XMax, YMax);

    /// <summary>Size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True when it covers no area.</summary>
    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    /// <summary>Whether the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax && !IsEmpty;

    /// <summary>Whether the two overlap with some area.</summary>
    public bool Overlaps(Rect o) => !IsEmpty && !o.IsEmpty && o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;

    /// <summary>The overlap of the two (empty when they do not overlap).</summary>
    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X);
        float y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax);
        float y1 = MathF.Min(YMax, o.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Every coordinate multiplied by k.</summary>
    public Rect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);

    /// <inheritdoc/>
    public bool Equals(Rect other) => X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>Exact equality.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X:0.##}, {Y:0.##}, {Width:0.##}x{Height:0.##})");
}
