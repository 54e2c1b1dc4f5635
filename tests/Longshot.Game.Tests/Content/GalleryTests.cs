using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Gallery;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class GalleryTests
{
    [Fact]
    public void The_gallery_shows_the_three_poses_the_rifles_and_a_body_that_has_come_down_after_sixty_frames()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered(SceneNames.Gallery, GalleryScene.Build);
        engine.RunFrames(60, 1f / 60f);

        Assert.Empty(((MemoryLog)engine.Log).ErrorLines);
        var soldiers = engine.FindAllWithTag(Tags.Enemy);
        Assert.Equal(3, soldiers.Count);
        Assert.Equal(new string?[] { SoldierClips.Idle, SoldierClips.Aim, null }, soldiers.Select(s => s.Get<AnimationPlayer>()!.IsRunning ? s.Get<AnimationPlayer>()!.CurrentClipName : null));
        Assert.All(engine.FindAllWithTag(Tags.Muzzle).Where(m => m.Transform.IsBelow(soldiers[2].Transform)), m => Assert.True(m.Get<MeshRenderer>()!.Enabled));
        Assert.Equal(RifleCatalog.All.Select(r => r.Name), RifleCatalog.All.Select(r => engine.FindByName(r.Name)?.Name));
        var body = engine.FindByName(LifelessBodyBuilder.RootName)!;
        var hips = body.FindBelowByName(SoldierParts.Hips)!.Transform.WorldPosition;
        Assert.True(hips.Y - soldiers[0].Transform.WorldPosition.Y < 0.45f, "the body should lie on the ground");
        var camera = engine.FindComponent<Camera>()!;
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(soldiers[1].Transform.WorldPosition - camera.Transform.WorldPosition)) > 0.9f, "the camera looks at the soldiers");
        Assert.Contains(engine.FindComponents<Light>(), l => l.Kind == LightKind.Directional);
    }
}
