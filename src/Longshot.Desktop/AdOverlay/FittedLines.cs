namespace Longshot.Desktop.AdOverlay;

/// <summary>The lines of one laid-out text and their widths in pixels.</summary>
internal sealed record FittedLines(string[] Texts, float[] Widths)
{
    public int Count => Texts.Length;

    public float Widest { get; } = Widths.Length == 0 ? 0 : Widths.Max();
}
