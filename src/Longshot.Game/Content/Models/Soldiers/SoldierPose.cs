using Longshot.Engine.Core;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// A whole-body pose: the local pose of every part by name. Animation key frames are made from
/// these, and a template can be put into one directly.
/// </summary>
public sealed record SoldierPose(string Name, IReadOnlyDictionary<string, PartPose> Parts)
{
    /// <summary>Puts the parts found below <paramref name="root"/> into this pose; parts the pose does not name keep theirs.</summary>
    public void ApplyTo(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var (name, pose) in Parts)
            if (root.FindBelowByName(name) is { } part)
            {
                part.Transform.LocalPosition = pose.Position;
                part.Transform.LocalRotation = pose.Rotation;
            }
    }
}
