/*
 * Opens the practice range, and a level with the console's spawn command, and checks what stands
 * in the scene and where. The buttons are found by object name and clicked directly, and a frame
 * is run before the targets are counted so that spawning and clearing have taken effect. Distances
 * on the range are measured from the world's origin along negative Z, while the console's target
 * is measured from the player's eye.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.DevTools;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.DevTools;

/// <summary>The practice range as the game opens it: markers, targets, the spawner's bar, and nothing of a mission.</summary>
public class RangeSceneTests
{
    /// <summary>
    /// The lane runs towards negative Z, so the sign is turned to give a positive distance.
    /// </summary>
    static float Downrange(PracticeTarget t) => -t.Transform.WorldPosition.Z;

    [Fact]
    public void It_has_markers_every_100_m_a_target_at_each_and_no_clock_soldiers_or_referee()
    {
        var rig = new ToolsRig(SceneNames.PracticeRange);
        rig.Frame(3);
        // Each distance has two mesh objects of the same name, so a renamed or missing one changes
        // the count.
        foreach (var d in new[] { 100, 200, 300, 400, 500, 600 })
            Assert.Equal(2, rig.Engine.ActiveScene.Roots.SelectMany(r => r.FindAllBelow<Engine.Rendering.MeshRenderer>()).Count(m => m.Object.Name == $"Marker {d} m"));
        var targets = rig.Engine.FindComponents<PracticeTarget>();
        // The distances are rounded to whole metres and sorted, so neither small offsets nor the
        // order in which components are found matters.
        Assert.Equal([100f, 200f, 300f, 400f, 500f, 600f], targets.Select(t => MathF.Round(Downrange(t))).Order());
        Assert.All(targets, t => Assert.Equal(TargetKind.Static, t.Kind));
        Assert.Null(rig.Engine.FindComponent<TimerReduce>());
        Assert.Null(rig.Engine.FindComponent<levelComplete>());
        Assert.Empty(rig.Engine.FindAllWithTag(Tags.Enemy));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_bar_puts_out_the_kind_and_distance_chosen_and_clear_takes_them_all()
    {
        var rig = new ToolsRig(SceneNames.PracticeRange);
        rig.Frame(2);
        void Press(string name) => rig.Engine.FindByName(name)!.Get<Button>()!.Click();
        // The range opens with its own six targets; they are removed first so that the one spawned
        // below is the only one left.
        Press("Clear Button");
        rig.Frame();
        Assert.Empty(rig.Engine.FindComponents<PracticeTarget>());
        // One press moves the kind on from static to walking, and two presses of Farther bring the
        // distance to 400 m. Both choices apply only when Spawn is pressed.
        Press("Kind Button");
        Press("Farther Button");
        Press("Farther Button");
        Press("Spawn Button");
        rig.Frame();
        var walker = Assert.Single(rig.Engine.FindComponents<PracticeTarget>());
        Assert.Equal((TargetKind.Walking, 400f), (walker.Kind, MathF.Round(Downrange(walker))));
        var start = walker.Transform.WorldPosition;
        rig.Frame(60);
        // Sixty frames are one second, so the target must walk at between 1 and 2 m/s.
        Assert.InRange(Vector3.Distance(start, walker.Transform.WorldPosition), 1f, 2f);
        Assert.Equal("400 m", rig.Engine.FindByName("Distance")!.Get<Text>()!.Value);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu()
    {
        var rig = new ToolsRig(SceneNames.PracticeRange);
        rig.Frame(2);
        rig.Queue.TapKey(Key.Escape);
        // The scene changes at the end of a frame, so the name is read only after a second one has
        // run.
        rig.Frame(2);
        Assert.Equal(SceneNames.MainMenu, rig.Engine.ActiveScene.Name);
    }

    [Fact]
    public void The_console_puts_a_target_ahead_of_the_view_in_a_level()
    {
        var rig = new ToolsRig(level: 2);
        rig.Frame(2);
        Assert.True(rig.Run("spawn popup 250"));
        var target = Assert.Single(rig.Engine.FindComponents<PracticeTarget>());
        var eye = rig.Engine.FindWithTag(Tags.Player)!.FindBelow<Engine.Rendering.Camera>()!.Transform;
        // Height is taken out, because the ground at the target may lie above or below the eye;
        // the 250 m are level distance.
        var level = new Vector3(target.Transform.WorldPosition.X - eye.WorldPosition.X, 0, target.Transform.WorldPosition.Z - eye.WorldPosition.Z);
        Assert.Equal(250f, level.Length(), 0.5f);
        // A cosine above 0.999 allows the target to stand at most about 2.5 degrees to the side of
        // the view.
        Assert.True(Vector3.Dot(Vector3.Normalize(level), Vector3.Normalize(eye.Forward with { Y = 0 })) > 0.999f);
        Assert.True(rig.Run("spawn clear"));
        rig.Frame();
        Assert.Empty(rig.Engine.FindComponents<PracticeTarget>());
        // A distance without a kind and an unknown kind are both refused, which the console
        // reports by returning false.
        Assert.False(rig.Run("spawn 5"));
        Assert.False(rig.Run("spawn flying"));
    }
}
