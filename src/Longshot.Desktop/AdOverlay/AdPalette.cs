using Raylib_cs;

namespace Longshot.Desktop.AdOverlay;

/// <summary>The colours of one advertised product: its sky, its sun, the far and near ground, and its call-to-action.</summary>
internal readonly record struct AdPalette(Color SkyTop, Color SkyBottom, Color Sun, Color Far, Color Near, Color Accent, Color AccentInk);
