using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Sounds;

namespace Longshot.Game.Content.Models.Rifles;

/// <summary>
/// Builds a rifle template as the player holds it: the root (named after the rifle, grip at its
/// origin, bore along −z) with the fixed body, the bolt and the magazine as moving parts, and the
/// shell spawn and muzzle point as empty markers. The root's animation player holds the rifle's
/// four clips (see <see cref="RifleClips"/>), and its sound source the rifle's shot.
/// </summary>
public static class RifleBuilder
{
    public static SceneObject Build(RifleSettings rifle)
    {
        ArgumentNullException.ThrowIfNull(rifle);
        var layout = rifle.Name switch
        {
            "Hunter" => RifleShapes.Hunter(),
            "Lancer" => RifleShapes.Lancer(),
            "Marksman" => RifleShapes.Marksman(),
            "Scout" => RifleShapes.Scout(),
            _ => throw new ArgumentException($"No model for a rifle named '{rifle.Name}'.", nameof(rifle)),
        };
        var root = new SceneObject(rifle.Name);
        Part(root, RifleParts.Body, layout.Body, System.Numerics.Vector3.Zero);
        Part(root, RifleParts.Bolt, layout.Bolt, layout.BoltAt);
        Part(root, RifleParts.Magazine, layout.Magazine, layout.MagazineAt);
        var shells = new SceneObject(RifleParts.ShellSpawn, root.Transform);
        shells.Transform.LocalPosition = layout.ShellSpawnAt;
        // Cases leave up and to the right, a little forward.
        shells.Transform.LocalRotation = Angles.FromEuler(0, 10, 35);
        var muzzle = new SceneObject(RifleParts.MuzzlePoint, root.Transform);
        muzzle.Transform.LocalPosition = layout.MuzzleAt;
        RifleClips.AddTo(root.Add(new AnimationPlayer()), rifle, layout.BoltAt, layout.MagazineAt);
        // The rifle's own source: its shot, bolt and magazine sounds play on it, one at a time on top.
        root.Add(new SoundSource { Clip = SoundBank.Shared[rifle.ShotSound], PlayWhenEnabled = false });
        return root;
    }

    static void Part(SceneObject root, string name, Mesh mesh, System.Numerics.Vector3 at)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        part.Add(new MeshRenderer { Mesh = mesh });
    }
}
