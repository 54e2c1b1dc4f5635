/*
 * Checks the breath that steadies the aim: how long it lasts, how it refills and what an empty
 * chest does. The tests press the virtual hold button, step the rig frame by frame, and compare
 * the controller's pressed state and breath target with the lungs' countdown, drag speed and
 * display. The breath target is 0 while the breath is held and 1 when it is free.
 */
using Longshot.Game.Player;

namespace Longshot.Game.Tests.Player;

public class BreathTests
{
    [Fact]
    public void A_full_breath_lasts_five_seconds_then_goes_by_itself_and_refills_a_second_per_second()
    {
        var rig = new PlayerRig(level: 9).Ready();
        var drag = rig.Lungs.Dragg!;
        Assert.Equal(StartCount.FreeDragSpeed, drag.speed);

        rig.Input.PressVirtualButton(VirtualInputs.Hold);
        rig.Run();
        Assert.True(rig.Controller.HoldBreathPressed && rig.Lungs.FuncCalled);
        Assert.Equal(0f, rig.Controller.breathHolderValtarget);
        Assert.Equal(StartCount.HeldDragSpeed, drag.speed);
        Assert.True(rig.Log.Has("Button Down"));

        // Starts at 1 because the frame run above already used up breath. The limit of 1000 ends
        // the loop if the breath is never let go.
        var heldFor = 1;
        while (rig.Controller.HoldBreathPressed && heldFor < 1000) { rig.Run(); heldFor++; }
        // Out of breath with the button still held: let go after 5 s (300 frames and the one that finds the lungs empty).
        Assert.InRange(heldFor, 300, 302);
        Assert.True(rig.Log.Has("Button Up"));
        Assert.False(rig.Lungs.FuncCalled);

        // 120 frames are 2 s, so lungs that were empty hold 2 of their 5 s, and the gauge shows 2
        // / 5 = 0.4.
        rig.Run(120);
        Assert.Equal(2f, rig.Lungs.countDown, 1);
        Assert.Equal(StartCount.FreeDragSpeed, drag.speed);
        Assert.Equal(rig.Lungs.countDown / 5f, rig.Lungs.fillLungValue!.FillAmount, 3);
        Assert.Equal(rig.Lungs.countDown.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), rig.Lungs.GuiTextCount!.Value);
        // 400 frames are more than the 3 s still missing, so the exact 5 shows that refilling
        // stops at the full breath.
        rig.Run(400);
        Assert.Equal(5f, rig.Lungs.countDown);
    }

    [Fact]
    public void Pressing_hold_with_empty_lungs_takes_and_gives_back_the_breath_in_the_same_frame()
    {
        var rig = new PlayerRig(level: 9).Ready();
        rig.Lungs.countDown = 0f;
        rig.Engine.Time.TimeScale = 0f;   // nothing refills meanwhile
        rig.Log.Clear();

        rig.Input.PressVirtualButton(VirtualInputs.Hold);
        rig.Run();

        // The order matters: the press has to be logged before the release that empty lungs force.
        Assert.Equal(["Button Down", "Button Up"], rig.Log.DebugLines.Where(l => l.StartsWith("Button", StringComparison.Ordinal)).Take(2));
        Assert.False(rig.Controller.HoldBreathPressed);
        Assert.False(rig.Lungs.FuncCalled);
        Assert.Equal(1f, rig.Controller.breathHolderValtarget);
        Assert.Equal(0f, rig.Lungs.countDown);
    }

    [Fact]
    public void Letting_go_of_hold_breathes_again()
    {
        var rig = new PlayerRig(level: 9).Ready();
        rig.Input.PressVirtualButton(VirtualInputs.Hold);
        rig.Run(60);
        rig.Input.ReleaseVirtualButton(VirtualInputs.Hold);
        rig.Run();
        Assert.False(rig.Controller.HoldBreathPressed);
        Assert.Equal(1f, rig.Controller.breathHolderValtarget);
        var left = rig.Lungs.countDown;
        // 60 held frames use up 1 s of the 5, leaving about 4. The 30 free frames below give back
        // 0.5 s.
        Assert.InRange(left, 3.9f, 4.1f);
        rig.Run(30);
        Assert.Equal(left + 0.5f, rig.Lungs.countDown, 2);
    }
}
