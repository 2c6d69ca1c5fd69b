namespace Salon.Engine.Physics;

/// <summary>A set of layers (bit n for layer n), as the ray casts take it; converts to and from its integer.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Makes a mask from its bits.</summary>
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>The bits of the mask.</summary>
    public int Value { get; }

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask with these bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Equal bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    /// <summary>Different bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <summary>The mask of the given layers; numbers outside 0 to 31 are left out.</summary>
    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is >= 0 and <= 31)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>True when the layer (0 to 31) is in the mask.</summary>
    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    /// <inheritdoc/>
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;

    /// <inheritdoc/>
    public override int GetHashCode() => Value;

    /// <inheritdoc/>
    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
