namespace Longshot.Engine.UI;

/// <summary>How an image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image shows; the fill amount is ignored.</summary>
    None,
    /// <summary>A strip growing from the left or the right edge.</summary>
    Horizontal,
    /// <summary>A strip growing from the bottom or the top edge.</summary>
    Vertical,
    /// <summary>A pie slice sweeping around the centre from the origin's edge.</summary>
    Radial,
}
