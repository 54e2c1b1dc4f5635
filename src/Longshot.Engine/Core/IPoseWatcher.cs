namespace Longshot.Engine.Core;

/// <summary>Told each time the world pose of a transform it watches may have changed (the physics world's followers).</summary>
internal interface IPoseWatcher
{
    /// <summary>The watched transform, or one of its ancestors, was moved, turned or scaled.</summary>
    void PoseChanged();
}
