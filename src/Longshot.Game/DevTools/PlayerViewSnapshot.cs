using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Player;

namespace Longshot.Game.DevTools;

/// <summary>
/// The player's view as it was at one moment: the pose of the player and of everything below him (head, cameras,
/// rifles), the aim controller's angles and kick, and the cameras' fields of view, so that it can be put back
/// exactly after a free flight, however long the game ran meanwhile.
/// </summary>
public sealed class PlayerViewSnapshot
{
    readonly SceneObject player;
    readonly Vector3 position;
    readonly Quaternion rotation;
    readonly List<(Transform part, Vector3 position, Quaternion rotation)> parts = [];
    readonly List<(Camera camera, float fieldOfView)> cameras = [];
    readonly FPSController? controller;
    readonly float[] angles = [];
    readonly Vector3[] vectors = [];
    readonly Vector2 aim;

    /// <summary>Takes the view of <paramref name="player"/> as it is now.</summary>
    public PlayerViewSnapshot(SceneObject player)
    {
        this.player = player ?? throw new ArgumentNullException(nameof(player));
        position = player.Transform.WorldPosition;
        rotation = player.Transform.WorldRotation;
        Walk(player.Transform);
        controller = player.Get<FPSController>();
        if (controller is { } c)
        {
            angles = [c.rotationX, c.rotationY, c.rotationXtemp, c.rotationYtemp, c.stunY, c.noisedeltaX, c.noisedeltaY, c.breathHolderVal, c.breathHolderValtarget];
            vectors = [c.localCameraRotationOffset, c.lastRotation, c.rotationDif, c.direction];
            aim = c.mouseDirection;
        }
    }

    /// <summary>The player whose view this is.</summary>
    public SceneObject Player => player;

    void Walk(Transform t)
    {
        foreach (var child in t.Children)
        {
            parts.Add((child, child.LocalPosition, child.LocalRotation));
            foreach (var component in child.Object.Components)
                if (component is Camera camera) cameras.Add((camera, camera.FieldOfView));
            Walk(child);
        }
    }

    /// <summary>Puts the view back as it was taken; parts destroyed meanwhile are left out.</summary>
    public void Restore()
    {
        if (!player.Exists) return;
        player.Transform.SetWorldPose(position, rotation);
        foreach (var (part, p, r) in parts)
        {
            if (!part.Object.Exists) continue;
            part.LocalPosition = p;
            part.LocalRotation = r;
        }
        foreach (var (camera, fov) in cameras)
            if (camera.Exists) camera.FieldOfView = fov;
        if (controller is not { Exists: true } c || angles.Length == 0) return;
        (c.rotationX, c.rotationY, c.rotationXtemp, c.rotationYtemp, c.stunY) = (angles[0], angles[1], angles[2], angles[3], angles[4]);
        (c.noisedeltaX, c.noisedeltaY, c.breathHolderVal, c.breathHolderValtarget) = (angles[5], angles[6], angles[7], angles[8]);
        (c.localCameraRotationOffset, c.lastRotation, c.rotationDif, c.direction) = (vectors[0], vectors[1], vectors[2], vectors[3]);
        c.mouseDirection = aim;
    }
}
