/*
 * Maps a caller's running number onto a fixed table of title and text pairs; the count is kept by
 * the caller.
 */
namespace Longshot.Game.AdClients.Sdk;

/// <summary>The invented products that the stand-in networks advertise, taken in turn.</summary>
internal static class AdCreatives
{
    static readonly (string Title, string Text)[] all =
    [
        ("Harbor Tycoon", "Build the busiest port on the coast."),
        ("Sky Tiles", "Relax with five hundred hand-made puzzles."),
        ("Rally Legends", "Race the mountain stages today."),
        ("Pocket Orchard", "Grow, trade and decorate your own farm."),
        ("Deep Sea Run", "Dive, dodge and collect the pearls."),
    ];

    /// <summary>
    /// The second remainder keeps negative numbers in range: -1 gives -1, then 4, then index 4; 7
    /// gives 2.
    /// </summary>
    public static (string Title, string Text) Pick(int number) => all[(number % all.Length + all.Length) % all.Length];
}
