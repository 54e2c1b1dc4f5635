using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Effects;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// Builds the enemy soldier template: the root (tagged "Enemy", standing at the feet, facing −z)
/// holds the body from the hips down as child 0, a ground shadow as child 1 and the minimap marker as
/// child 2. The right hand holds a rifle whose muzzle carries the flash meshes tagged "Muzzle",
/// switched off until the soldier fires. The root carries the character mover (on the layer rays
/// ignore, so shots meet the hit zones within it), the animation player with the soldier's clips and
/// the sound source of his distant gunshot;
/// every part with a hit zone carries the zone's capsule and its <see cref="Hit_Head"/> or <see cref="Hit_Body"/>,
/// which hand their damage to the root's <see cref="DamageManager"/>. The root's <see cref="Enemy"/> keeps
/// him on the ground and shows his flash. The template stands in the idle pose.
/// </summary>
public static class SoldierBuilder
{
    public const string RootName = "Soldier";

    /// <summary>The character capsule: as tall as the soldier with his helmet, as wide as his shoulders.</summary>
    public const float MoverHeight = 1.85f;
    public const float MoverRadius = 0.3f;
    const float MoverSkin = 0.02f;

    /// <summary>Where the muzzle lies in the held rifle's space.</summary>
    public static readonly Vector3 MuzzleOnRifle = new(0, 0.06f, -0.67f);

    public static SceneObject Build(SoldierLook? look = null)
    {
        var root = new SceneObject(RootName) { Tag = Tags.Enemy, Layer = ContentLayers.Movers };
        var meshes = SoldierMeshes.For(look ?? SoldierLook.Woodland);
        var parts = Body(root, meshes);
        root.Add(new CharacterMover
        {
            Radius = MoverRadius,
            Height = MoverHeight,
            // The capsule rests a skin's width above what it stands on: lifted by as much, the feet touch the ground.
            Center = new Vector3(0, MoverHeight / 2 + MoverSkin, 0),
            SkinWidth = MoverSkin,
        });
        root.Add(new DamageManager());
        var blood = EffectBuilder.BloodImpact();
        AudioClip[] flesh = [SoundBank.Shared[SoundNames.ImpactBody]];
        foreach (var zone in SoldierHitZones.All)
        {
            var part = parts[zone.Part];
            part.Add(zone.ToCollider());
            // His root, not the top of whatever tree he stands in, takes the damage.
            DamageZone hit = zone.IsHead ? new Hit_Head() : new Hit_Body();
            hit.RootObject = root;
            hit.ParticleHit = blood;
            hit.ParticleLifeTime = 2f;
            hit.Sounds = [.. flesh];
            part.Add(hit);
        }
        SoldierClips.AddTo(root.Add(new AnimationPlayer()));
        root.Add(new SoldierDetail { CloseUpParts = [.. SoldierParts.CloseUp.Select(c => c.Part)] });
        // His gunshot as the player hears it from across the valley; the awareness plays it at each shot.
        root.Add(new SoundSource { Clip = SoundBank.Shared[SoundNames.EnemyShot], PlayWhenEnabled = false, Volume = 0.9f });
        var rifle = Part(SoldierParts.Rifle, parts[SoldierParts.HandR].Transform, meshes, SoldierSkeleton.GripInHand);
        var muzzle = new SceneObject(SoldierParts.MuzzlePoint, rifle.Transform);
        muzzle.Transform.LocalPosition = MuzzleOnRifle;
        foreach (var name in new[] { SoldierParts.MuzzleFlash, SoldierParts.MuzzleGlow })
        {
            var flash = Part(name, muzzle.Transform, meshes, Vector3.Zero);
            flash.Tag = Tags.Muzzle;
            var renderer = flash.Get<MeshRenderer>()!;
            renderer.Unlit = true;
            renderer.Enabled = false;
        }
        var shadow = Part(SoldierParts.Shadow, root.Transform, meshes, Vector3.Zero);
        var shade = shadow.Get<MeshRenderer>()!;
        shade.Unlit = true;
        shade.Color = Color.White.WithAlpha(0.5f);
        // The minimap marker, off until the soldier takes aim at the player.
        Part(SoldierParts.Marker, root.Transform, meshes, new(0, 2.2f, 0)).Add(new MapMarker { Enabled = false });
        // His parts move together: drawing may merge them into one mesh.
        foreach (var r in root.FindAllBelow<MeshRenderer>(includeInactive: true)) r.Figure = root;
        root.Add(new Enemy { IdlePose = SoldierClips.Idle });
        SoldierPoses.Idle.ApplyTo(root);
        return root;
    }

    /// <summary>The named body parts below <paramref name="root"/>, each with its mesh, at rest; the helmet sits on the head, the face and fingers on the head and hands.</summary>
    internal static Dictionary<string, SceneObject> Body(SceneObject root, IReadOnlyDictionary<string, Mesh> meshes)
    {
        var parts = new Dictionary<string, SceneObject>();
        foreach (var (name, parent) in SoldierParts.Skeleton)
        {
            var under = parent.Length == 0 ? root.Transform : parts[parent].Transform;
            parts[name] = Part(name, under, meshes, SoldierSkeleton.RestOffset(name));
        }
        parts[SoldierParts.Helmet] = Part(SoldierParts.Helmet, parts[SoldierParts.Head].Transform, meshes, new(0, 0.19f, 0.005f));
        foreach (var (name, on) in SoldierParts.CloseUp) parts[name] = Part(name, parts[on].Transform, meshes, Vector3.Zero);
        return parts;
    }

    internal static SceneObject Part(string name, Transform parent, IReadOnlyDictionary<string, Mesh> meshes, Vector3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        if (meshes.TryGetValue(name, out var mesh)) part.Add(new MeshRenderer { Mesh = mesh });
        return part;
    }
}
