using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>The scene's environment: the wind that pushes every bullet, as a constant acceleration.</summary>
public sealed class AS_Environment : Component
{
    /// <summary>Wind, units/s².</summary>
    public Vector3 WindSpeed;
}
