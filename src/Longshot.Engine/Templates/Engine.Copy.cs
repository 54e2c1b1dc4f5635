using System.Numerics;
using Longshot.Engine.Templates;

namespace Longshot.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>Copies <paramref name="original"/> into the open scene at its own pose; the copy's creation steps run inside this call.</summary>
    public SceneObject Copy(SceneObject original)
        => Copy(original, original.Transform.WorldPosition, original.Transform.WorldRotation, null);

    /// <summary>Copies <paramref name="original"/> below <paramref name="parent"/>, keeping the original's local pose.</summary>
    public SceneObject Copy(SceneObject original, Transform parent)
    {
        var copy = ObjectCopier.CopyTree(original);
        copy.Reparent(parent);
        TellCopied(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> to a world position and rotation, at the scene root or below <paramref name="parent"/>.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.CopyTree(original);
        if (parent is null)
        {
            copy.Transform.SetWorldPose(position, rotation);
            copy.PlaceInScene(ActiveScene);
        }
        else
        {
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            copy.Transform.LocalPosition = Vector3.Transform(position, inv);
            copy.Transform.LocalRotation = Quaternion.Inverse(parent.WorldRotation) * rotation;
            copy.Reparent(parent);
        }
        TellCopied(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> and destroys the copy after <paramref name="lifetime"/> seconds of game time.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, float lifetime, Transform? parent = null)
    {
        var copy = Copy(original, position, rotation, parent);
        Destroy(copy, lifetime);
        return copy;
    }
}
