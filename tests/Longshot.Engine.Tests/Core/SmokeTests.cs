/*
 * Runs the shortest whole path, registering a scene, opening it by name and running one frame, and
 * checks that its one component passes through its hooks in order.
 */
using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void A_built_scene_runs_its_components()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        engine.Scenes.Register("S", 0, s =>
        {
            var a = s.Create("a");
            a.Add(new Recorder { Label = "a", Journal = journal });
        });
        engine.Scenes.Open("S");
        engine.RunFrame(0.02f);
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:step", "a:frame"], journal);
    }
}
