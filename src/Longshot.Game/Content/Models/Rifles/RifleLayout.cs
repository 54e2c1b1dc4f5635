using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Rifles;

/// <summary>A rifle's meshes and where its parts sit, in the model's space (grip at the origin, bore along −z).</summary>
internal sealed record RifleLayout(Mesh Body, Mesh Bolt, Vector3 BoltAt, Mesh Magazine, Vector3 MagazineAt, Vector3 ShellSpawnAt, Vector3 MuzzleAt);
