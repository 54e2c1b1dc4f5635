/*
 * Checks that a soldier's finest parts are switched by how large he appears in the camera's
 * picture. Soldier and camera keep their places 150 m apart; only field of view and rotation
 * change, with one frame after each change for the switch to happen. The steps build on each
 * other: looking away proves something only because the parts were shown just before.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Enemies;

public class SoldierDetailTests
{
    [Fact]
    public void His_face_and_fingers_are_drawn_only_while_he_stands_tall_on_the_screen_and_kept_while_out_of_view()
    {
        var engine = new GameEngine();
        Camera view = null!;
        SceneObject soldier = null!;
        engine.Scenes.OpenUnregistered("detail", s =>
        {
            var eye = s.Create("Eye");
            eye.Tag = Tags.MainCamera;
            eye.Transform.WorldPosition = new Vector3(0, 1.7f, 0);
            view = eye.Add(new Camera { FieldOfView = 60f });
            soldier = engine.Copy(SoldierTemplates.Soldier(SoldierLook.Slate), new Vector3(0, 0, -150f), Quaternion.Identity);
            // Switched off so that his own script does not act while the view is being tested.
            soldier.Get<Enemy>()!.Enabled = false;
        });
        var closeUp = SoldierParts.CloseUp.Select(c => soldier.FindBelowByName(c.Part)!.Get<MeshRenderer>()!).ToList();
        // All on gives true and all off gives false, while a mixture throws, so every check also
        // proves that the parts switch together.
        bool Shown() => closeUp.All(r => r.Enabled) ? true : closeUp.Any(r => r.Enabled) ? throw new InvalidOperationException("some shown, some not") : false;

        engine.RunFrame(0.02f);
        Assert.Equal(3, closeUp.Count);
        Assert.False(Shown(), "a figure of a few pixels at 150 m has a face drawn");

        view.FieldOfView = 4f;   // through the scope he fills a third of the screen
        engine.RunFrame(0.02f);
        Assert.True(Shown());

        view.Transform.WorldRotation = Angles.FromEuler(0, 180f, 0);   // turned away: nothing changes
        // At this width he would be too small for a face if he were measured. The parts staying on
        // shows that his state is kept while he is out of view.
        view.FieldOfView = 60f;
        engine.RunFrame(0.02f);
        Assert.True(Shown());

        // Facing him again at 60 degrees, he is judged anew and loses the parts.
        view.Transform.WorldRotation = Quaternion.Identity;
        engine.RunFrame(0.02f);
        Assert.False(Shown());
    }
}
