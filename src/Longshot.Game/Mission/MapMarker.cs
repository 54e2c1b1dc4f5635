using Longshot.Engine.Core;

namespace Longshot.Game.Mission;

/// <summary>
/// A soldier's mark on the minimap: while it runs, the minimap shows a dot where its object stands.
/// Soldiers carry it switched off; it is switched on when the soldier takes aim at the player.
/// </summary>
public sealed class MapMarker : Component
{
    static readonly EngineLocal<List<MapMarker>> running = new(null!);

    /// <summary>The markers running now, in the order they came on.</summary>
    public static IReadOnlyList<MapMarker> Running => List;

    static List<MapMarker> List => running.Value ??= [];

    protected override void WhenEnabled() => List.Add(this);

    protected override void WhenDisabled() => List.Remove(this);
}
