using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Content.Terrain;

/// <summary>Switches on the colliders of the terrain's far chunks, one a frame, once the terrain is in play.</summary>
public sealed class TerrainJoiner : Component
{
    /// <summary>The chunks' colliders still to switch on, in order.</summary>
    public TerrainCollider[] Waiting = [];

    int next;

    /// <summary>True once every chunk collides.</summary>
    public bool IsDone => next >= Waiting.Length;

    protected override void EveryFrame()
    {
        if (IsDone) return;
        Waiting[next++].Enabled = true;
    }
}
