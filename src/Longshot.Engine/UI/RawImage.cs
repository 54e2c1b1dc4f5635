using Longshot.Engine.Hosting;
using Longshot.Engine.Imaging;

namespace Longshot.Engine.UI;

/// <summary>A decoded picture drawn as it is, multiplied by the colour (transparent black hides it).</summary>
public sealed class RawImage : Widget
{
    /// <summary>The picture; nothing is drawn while it is null or empty.</summary>
    public ImageData? Texture;

    /// <summary>Writes the colour and the picture's "texture" size (absent without one) into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("texture", Texture is null ? null : $"{Texture.Width}x{Texture.Height}");
    }
}
