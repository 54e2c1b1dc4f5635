namespace Longshot.Desktop.AdOverlay;

/// <summary>How an ad button is drawn.</summary>
internal enum AdButtonLook
{
    /// <summary>A filled dialog button (accept).</summary>
    Primary,
    /// <summary>An outlined dialog button (decline).</summary>
    Secondary,
    /// <summary>A text-only dialog button (close).</summary>
    Quiet,
    /// <summary>A dark translucent chip over an ad (close, skip).</summary>
    Chip,
    /// <summary>The ad's call to action, in the product's colour.</summary>
    CallToAction,
}
