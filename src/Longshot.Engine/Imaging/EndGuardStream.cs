namespace Longshot.Engine.Imaging;

/// <summary>
/// The bytes of a picture for the decoder, which on cut-short data keeps reading past the end for
/// ever. A complete PNG or JPEG never reads past its end, so the first such read ends the decoding.
/// </summary>
internal sealed class EndGuardStream(byte[] bytes) : MemoryStream(bytes, writable: false)
{
    public override int Read(byte[] buffer, int offset, int count) => Checked(base.Read(buffer, offset, count), count);

    public override int Read(Span<byte> buffer) => Checked(base.Read(buffer), buffer.Length);

    public override int ReadByte()
    {
        var b = base.ReadByte();
        return b < 0 ? throw CutShort() : b;
    }

    int Checked(int read, int asked) => read == 0 && asked > 0 ? throw CutShort() : read;

    static EndOfStreamException CutShort() => new("the picture data ends early");
}
