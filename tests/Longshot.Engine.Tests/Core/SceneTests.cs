/*
 * Tests how scenes are registered, opened, loaded and reloaded, and how searches see their
 * objects. Load and Reload only ask for a change: it is carried out at the end of a frame, so the
 * tests check the state before and after RunFrame. Open takes effect at once. Keeper and Loader
 * give the load test an object that outlives its scene and a request made from inside a frame.
 */
using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Core;

public class SceneTests
{
    sealed class Keeper : Component
    {
        public static Keeper? Instance;
        protected override void WhenCreated()
        {
            // Only the component that wins the claim has its object kept, so a later copy is not
            // carried over as well.
            if (SingleInstance.Claim(ref Instance, this)) Engine.KeepAcrossLoads(Object);
        }
    }

    sealed class Loader : Component
    {
        public string Target = "";
        public int Frames;
        protected override void EveryFrame()
        {
            // The count makes it ask once, in the second frame, so A lives through a whole frame
            // first.
            if (++Frames == 2) Engine.Scenes.Load(Target);
        }
    }

    [Fact]
    public void A_load_waits_for_the_end_of_the_frame_and_keeps_the_persistent_object_and_the_first_single_instance()
    {
        // The field is static and outlasts an engine, so a Keeper left from elsewhere would win
        // the claim.
        Keeper.Instance = null;
        var engine = new GameEngine();
        engine.Scenes.Register("A", 0, s =>
        {
            s.Create("keeper").Add<Keeper>();
            s.Create("loader").Add(new Loader { Target = "B" });
            s.Create("junk").Tag = "Junk";
        });
        engine.Scenes.Register("B", 1, s =>
        {
            s.Create("keeper copy").Add<Keeper>();
            s.Create("b-thing").Tag = "B";
        });
        engine.Scenes.Open("A");
        var first = Keeper.Instance!;
        var junk = engine.FindWithTag("Junk")!;

        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);
        Assert.Equal("B", engine.ActiveScene.Name);
        Assert.False(junk.Exists);
        Assert.NotNull(engine.FindWithTag("B"));
        Assert.Same(first, Keeper.Instance);
        Assert.True(first.Exists);

        engine.RunFrame(0.02f);
        // B built a Keeper of its own, yet after one more frame the search finds a single one.
        Assert.Single(engine.FindComponents<Keeper>());
        Assert.Equal(1, engine.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_logged_and_keeps_the_open_scene()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("A", 0, s => s.Create("a"));
        engine.Scenes.Open(0);
        engine.Scenes.Load("Nowhere");
        engine.RunFrame(0.02f);
        Assert.Equal("A", engine.ActiveScene.Name);
        // The bad name does not throw in Load; it ends as an error line, and A stays open.
        Assert.Contains(engine.Log().ErrorLines, l => l.Contains("'Nowhere' is not registered"));
    }

    [Fact]
    public void Reload_builds_the_open_scene_afresh_by_its_build_index()
    {
        var builds = 0;
        var engine = new GameEngine();
        engine.Scenes.Register("Play", 3, s => { builds++; s.Create("thing"); });
        engine.Scenes.Open("Play");
        var before = engine.ActiveScene.Roots[0];
        engine.Scenes.Reload();
        // The old object lives until the frame ends, even though the reload has been asked for.
        Assert.True(before.Exists);
        engine.RunFrame(0.02f);
        Assert.Equal(2, builds);
        Assert.False(before.Exists);
        // The index is the number given at registration, not the scene's place in a list: Play is
        // the only scene and has 3.
        Assert.Equal(3, engine.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Searches_see_active_objects_only_in_hierarchy_order_and_include_the_persistent_scene()
    {
        var engine = Scenes.Open(s =>
        {
            var a = s.Create("a"); a.Tag = "E";
            var a1 = s.Create("a1", a.Transform); a1.Tag = "E";
            var off = s.Create("off", a.Transform); off.Tag = "E"; off.SetActive(false);
            s.Create("under off", off.Transform).Tag = "E";
            var b = s.Create("b"); b.Tag = "E";
        });
        var kept = engine.CreateObject("kept");
        kept.Tag = "E";
        engine.KeepAcrossLoads(kept);
        // "under off" is not switched off itself but is hidden by its parent. The object in the
        // persistent scene comes last.
        Assert.Equal(["a", "a1", "b", "kept"], engine.FindAllWithTag("E").Select(o => o.Name));
        Assert.Equal("a", engine.FindWithTag("E")!.Name);
        Assert.Null(engine.FindByName("under off"));
        Assert.Equal("kept", engine.FindByName("kept")!.Name);
        Assert.Null(engine.FindWithTag("nothing"));
    }

    [Fact]
    public void Searches_by_tag_follow_every_change_of_tags_parents_activity_and_lifetime()
    {
        SceneObject a = null!, b = null!, c = null!;
        var engine = Scenes.Open(s =>
        {
            a = s.Create("a"); a.Tag = "E";
            b = s.Create("b"); b.Tag = "E";
            c = s.Create("c", a.Transform);
        });
        // Searches anew at each call, so each check below shows the effect of the change just
        // before it.
        string Names() => string.Join(",", engine.FindAllWithTag("E").Select(o => o.Name));
        Assert.Equal("a,b", Names());

        c.Tag = "E";
        Assert.Equal("a,c,b", Names());
        b.Transform.SetParent(c.Transform);
        // The order is depth first: b is now under c, which is under a, so the names come out as
        // before.
        Assert.Equal("a,c,b", Names());
        a.Tag = "F";
        Assert.Equal("c,b", Names());
        Assert.Equal("a", engine.FindWithTag("F")!.Name);
        c.Transform.SetParent(null);
        // As a root, c comes after a and brings b along; a itself no longer has the tag.
        Assert.Equal("c,b", Names());
        var d = engine.CreateObject("d");
        d.Tag = "E";
        var template = new SceneObject("t") { Tag = "E" };
        var copy = engine.Copy(template, default, System.Numerics.Quaternion.Identity);
        // The copy takes its name and tag from the template, which is in no scene and so is not
        // found itself.
        Assert.Equal("c,b,d,t", Names());
        c.SetActive(false);
        // Switching off c hides its child b too.
        Assert.Equal("d,t", Names());
        Assert.Same(d, engine.FindWithTag("E"));
        engine.Destroy(d);
        engine.RunFrame(0.02f);
        Assert.Equal("t", Names());
        a.Tag = "E";
        Assert.Equal("a,t", Names());
        Assert.True(copy.Exists);
    }
}
