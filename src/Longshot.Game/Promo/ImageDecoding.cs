using Longshot.Engine.Imaging;
using Longshot.Engine.Sequences;

namespace Longshot.Game.Promo;

/// <summary>
/// Decodes a downloaded picture on the thread pool, so that a large banner never holds up a frame;
/// a timed sequence waits for it like for a web request.
/// </summary>
internal sealed class ImageDecoding : IPendingOperation
{
    readonly Task<(ImageData? Image, string? Problem)> work;

    public ImageDecoding(byte[] bytes)
        => work = Task.Run(() => (ImageDecoder.TryDecode(bytes, out var problem), problem));

    public bool IsDone => work.IsCompleted;

    /// <summary>The picture, once done; null when the bytes were no readable picture.</summary>
    public ImageData? Image => work.IsCompletedSuccessfully ? work.Result.Image : null;

    /// <summary>Why there is no picture.</summary>
    public string? Problem => !work.IsCompleted ? null : work.IsCompletedSuccessfully ? work.Result.Problem : "the picture could not be decoded";
}
