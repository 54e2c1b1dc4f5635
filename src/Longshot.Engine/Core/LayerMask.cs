namespace Longshot.Engine.Core;

/// <summary>A set of layers (bit n stands for layer n).</summary>
public readonly record struct LayerMask(int Bits)
{
    /// <summary>Layer 2 holds what rays ignore unless asked for explicitly.</summary>
    public const int IgnoreRaysLayer = 2;

    /// <summary>All 32 layers.</summary>
    public static LayerMask Everything => new(-1);
    /// <summary>No layer: a ray with it finds nothing.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>Every layer except <see cref="IgnoreRaysLayer"/>: the mask rays use unless given one.</summary>
    public static LayerMask DefaultRays => new(~(1 << IgnoreRaysLayer));

    /// <summary>The mask of exactly the given layers (0 to 31).</summary>
    public static LayerMask Of(params int[] layers)
    {
        var bits = 0;
        foreach (var l in layers) bits |= 1 << l;
        return new LayerMask(bits);
    }

    /// <summary>True when <paramref name="layer"/> (0 to 31) is in the mask.</summary>
    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;

    /// <summary>This mask with <paramref name="layer"/> taken out.</summary>
    public LayerMask Without(int layer) => new(Bits & ~(1 << layer));

    /// <summary>Reads an int as the bits of a mask (bit n for layer n).</summary>
    public static implicit operator LayerMask(int bits) => new(bits);
}
