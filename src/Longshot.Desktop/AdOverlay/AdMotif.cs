namespace Longshot.Desktop.AdOverlay;

/// <summary>The kind of procedural picture an advertised product gets.</summary>
internal enum AdMotif
{
    /// <summary>Rolling hills with round fruit trees.</summary>
    Orchard,
    /// <summary>A sea of swelling waves with a sailing boat.</summary>
    Waves,
    /// <summary>Floating puzzle tiles in the sky.</summary>
    Tiles,
    /// <summary>Mountain peaks and a road running into them.</summary>
    Peaks,
    /// <summary>Deep water with light rays and rising bubbles.</summary>
    Bubbles,
}
