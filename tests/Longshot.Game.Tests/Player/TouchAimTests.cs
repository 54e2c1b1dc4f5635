/*
 * Queues finger events, runs a frame so that the touch component reads them, then checks the aim
 * it wrote to the player's controller and the state it wrote to the debug text. Each step needs
 * its own frame, because the component tells a moving finger from a resting one by what changed
 * since the frame before.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Player;

/// <summary>The raw-touch aim, on a bare player: one physics step per 0.02 s frame, on a 1280 × 720 touch screen.</summary>
public class TouchAimTests
{
    sealed class Rig
    {
        public Rig()
        {
            Input = Engine.RequireSystem<InputSystem>().AddSource(new QueuedInput { TouchScreen = true });
            Engine.Scenes.OpenUnregistered("Touch", s =>
            {
                var player = s.Create("Player");
                player.Tag = Tags.Player;
                Controller = player.Add<FPSController>();
                var text = s.Create("Debug");
                text.Tag = Tags.DebugText;
                Debug = text.Add<Text>();
                Touch = s.Create("Touch Aim").Add<touchInput>();
            });
            // One frame is run before any test queues a touch, so the component is already set up;
            // the first test reads the screen size straight away.
            Run();
        }

        public GameEngine Engine { get; } = new();
        public QueuedInput Input { get; }
        public FPSController Controller { get; private set; } = null!;
        public touchInput Touch { get; private set; } = null!;
        public Text Debug { get; private set; } = null!;

        public void Run(int frames = 1) => Engine.RunFrames(frames, 0.02f);
    }

    [Fact]
    public void A_finger_in_the_lower_right_quarter_turns_the_aim_by_its_distance_from_where_it_went_down()
    {
        var rig = new Rig();
        Assert.Equal(new Vector2(1280, 720), rig.Touch.screezSize);
        rig.Input.TouchDown(1, 1000, 600);
        rig.Run();
        Assert.Equal("Entered in Begin", rig.Debug.Value);
        Assert.Equal(new Vector2(1000, 120), rig.Touch.initialPos);   // y counted from the bottom

        rig.Input.TouchMove(1, 1040, 580);
        rig.Run();
        Assert.Equal("Entered in moved", rig.Debug.Value);
        // Screen y 580 is 140 from the bottom, so the finger went from (1000, 120) to (1040, 140):
        // 40 and 20 pixels, which give an aim of (0.2, 0.1).
        Assert.Equal(new Vector2(40, 20) * 0.005f, rig.Controller.mouseDirection);

        rig.Run();   // resting: the aim stops and the start is forgotten
        Assert.Equal("Entered in Station", rig.Debug.Value);
        Assert.Equal(Vector2.Zero, rig.Controller.mouseDirection);
        rig.Input.TouchMove(1, 1050, 580);
        rig.Run();
        // With the start back at zero, the next move is measured from the screen's corner: the
        // whole position (1050, 140) is scaled, not the 10 pixels moved.
        Assert.Equal(new Vector2(1050, 140) * 0.005f, rig.Controller.mouseDirection);

        rig.Input.TouchUp(1, 1050, 580);
        rig.Run();
        Assert.Equal("Entered in Ended", rig.Debug.Value);
        rig.Run();
        Assert.Equal("Entered in Notouch", rig.Debug.Value);
    }

    [Fact]
    public void Touches_elsewhere_and_cancelled_ones_are_ignored()
    {
        var rig = new Rig();
        rig.Input.TouchDown(1, 1000, 600);
        rig.Run();
        rig.Input.TouchMove(1, 1040, 580);
        rig.Run();
        var aim = rig.Controller.mouseDirection;

        // Finger 1 is sent again to the place it already holds, so it reads as resting in the same
        // frame in which finger 2 lands.
        rig.Input.TouchDown(2, 300, 600).TouchMove(1, 1040, 580);   // lower left
        rig.Run();
        rig.Input.TouchMove(2, 320, 650);
        rig.Run();
        Assert.Equal("Entered in Station", rig.Debug.Value);   // only the first finger was seen, resting

        var fresh = new Rig();
        fresh.Input.TouchDown(3, 1000, 600);
        fresh.Run();
        // A non-zero aim is set by hand, so a cancelled touch that cleared or recomputed it would
        // show.
        fresh.Controller.mouseDirection = aim;
        fresh.Input.CancelTouch(3);
        fresh.Run();
        Assert.Equal(aim, fresh.Controller.mouseDirection);
        Assert.Equal("Entered in Begin", fresh.Debug.Value);
    }
}
