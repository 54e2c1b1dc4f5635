namespace Longshot.Engine.Core;

/// <summary>A set of layers (bit n stands for layer n).</summary>
public readonly record struct LayerMask(int Bits)
{
    /// <summary>Layer 2 holds what rays ignore unless asked for explicitly.</summary>
    public const int IgnoreRaysLayer = 2;

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    /// <summary>Every layer except <see cref="IgnoreRaysLayer"/>: the mask rays use unless given one.</summary>
    public static LayerMask DefaultRays => new(~(1 << IgnoreRaysLayer));

    public static LayerMask Of(params int[] layers)
    {
        var bits = 0;
        foreach (var l in layers) bits |= 1 << l;
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;

    public LayerMask Without(int layer) => new(Bits & ~(1 << layer));

    public static implicit operator LayerMask(int bits) => new(bits);
}
