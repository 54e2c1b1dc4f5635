using Longshot.Engine.Core;

namespace Longshot.Game.Content.Models.Props;

/// <summary>
/// A built prop: the template to copy into a level root (a mesh renderer on its root, origin at the
/// base centre, front along −z) and the boxes that stop bullets, for the level's scenery colliders.
/// </summary>
public sealed record PropModel(SceneObject Template, IReadOnlyList<SolidBox> Solids);
