namespace Longshot.Desktop.AdOverlay;

/// <summary>A small drawn symbol beside a button's label.</summary>
internal enum AdIcon
{
    None,
    /// <summary>A cross.</summary>
    Close,
    /// <summary>A play triangle against a bar.</summary>
    Skip,
    /// <summary>A pointing chevron.</summary>
    Chevron,
}
