namespace Longshot.Game.Promo;

/// <summary>
/// Where a catalogue's image is fetched from: <see cref="Address"/> keys the caches,
/// <see cref="Download"/> is what is requested when the image is not cached.
/// </summary>
internal readonly record struct ImageSource(string Address, int Stamp, string Download);
