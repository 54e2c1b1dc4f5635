/*
 * Pins down the order in which the engine calls a component's hooks, from creation to destruction.
 * Each test builds a scene of Recorders that write to one shared journal, runs frames, and
 * compares the journal line by line, so the order of the lines is the result. Callbacks on the
 * recorders copy, deactivate, destroy or throw in the middle of a frame, to show which effects
 * come at once and which wait. The helper Scenes.Open has already run the creation hooks when it
 * returns, so journals are often cleared or checked before the first frame.
 */
using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_component_of_a_scene_is_created_before_any_runs_its_first_frame()
    {
        var journal = new Journal();
        var engine = Scenes.Open(s =>
        {
            var a = s.Create("a");
            a.Add(new Recorder { Label = "a", Journal = journal });
            var b = s.Create("b", a.Transform);
            b.Add(new Recorder { Label = "b", Journal = journal });
            s.Create("c").Add(new Recorder { Label = "c", Journal = journal });
        });
        // Creation and enabling go object by object, a parent before its child, not in two passes
        // over the scene.
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled", "c:created", "c:enabled"], journal);

        journal.Clear();
        engine.RunFrame(0.02f);
        // Within the frame it is the other way round: each stage passes over all three objects
        // before the next begins. A frame of 0.02 s holds one step here.
        Assert.Equal(["a:first", "b:first", "c:first", "a:step", "b:step", "c:step", "a:frame", "b:frame", "c:frame"], journal);
    }

    [Fact]
    public void A_copy_made_during_frame_work_is_created_inside_the_call_and_joins_from_the_next_stage()
    {
        var journal = new Journal();
        var template = new SceneObject("template");
        template.Add(new Recorder { Label = "copy", Journal = journal });
        var copies = 0;
        var engine = Scenes.Open(s => s.Create("maker").Add(new Recorder
        {
            Label = "maker",
            Journal = journal,
            OnFrame = r =>
            {
                // The maker's hook runs in both frames, but the counter lets only the first one
                // make a copy.
                if (copies++ > 0) return;
                r.Journal.Add("before copy");
                r.Engine.Copy(template);
                r.Journal.Add("after copy");
            },
        }));
        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);
        // The copy's created and enabled lines fall between the two notes, so they ran inside
        // Copy. It has no frame line in the first frame, although it was enabled by then; its
        // first, step and frame hooks all come in the second.
        Assert.Equal(
            ["maker:created", "maker:enabled", "maker:first", "maker:step", "maker:frame",
             "before copy", "copy:created", "copy:enabled", "after copy",
             "copy:first", "maker:step", "copy:step", "maker:frame", "copy:frame"],
            journal);
    }

    [Fact]
    public void An_object_that_starts_inactive_comes_alive_when_first_activated()
    {
        var journal = new Journal();
        SceneObject? sleeper = null;
        var engine = Scenes.Open(s =>
        {
            sleeper = s.Create("sleeper");
            sleeper.Add(new Recorder { Label = "z", Journal = journal });
            // Switched off inside the build, after the recorder was added. The journal stays
            // empty, so adding a component while the scene is being built does not yet create it.
            sleeper.SetActive(false);
        });
        engine.RunFrame(0.02f);
        Assert.Empty(journal);

        sleeper!.SetActive(true);
        // Both hooks run inside SetActive, with no frame in between.
        Assert.Equal(["z:created", "z:enabled"], journal);
        engine.RunFrame(0.02f);
        Assert.Equal(["z:created", "z:enabled", "z:first", "z:step", "z:frame"], journal);
    }

    [Fact]
    public void Switching_off_and_on_runs_the_enable_hooks_but_the_first_frame_only_once()
    {
        var journal = new Journal();
        Recorder? r = null;
        SceneObject? o = null;
        var engine = Scenes.Open(s =>
        {
            o = s.Create("o");
            r = o.Add(new Recorder { Label = "r", Journal = journal });
        });
        engine.RunFrame(0.02f);
        journal.Clear();

        r!.Enabled = false;
        engine.RunFrame(0.02f);
        r.Enabled = true;
        o!.SetActive(false);
        engine.RunFrame(0.02f);
        o.SetActive(true);
        engine.RunFrame(0.02f);
        // The first pair comes from the component's own switch, the second from its object's. The
        // frames run while either was off add no line, and the last one adds only step and frame
        // because the first-frame hook ran before the journal was cleared.
        Assert.Equal(["r:disabled", "r:enabled", "r:disabled", "r:enabled", "r:step", "r:frame"], journal);
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_when_switched_on()
    {
        var journal = new Journal();
        Recorder? r = null;
        var engine = Scenes.Open(s => r = s.Create("o").Add(new Recorder { Label = "r", Journal = journal, Enabled = false }));
        engine.RunFrame(0.02f);
        // The object is active, so the component is created even though it is switched off;
        // enabling and the first frame wait for the switch.
        Assert.Equal(["r:created"], journal);
        r!.Enabled = true;
        engine.RunFrame(0.02f);
        Assert.Equal(["r:created", "r:enabled", "r:first", "r:step", "r:frame"], journal);
    }

    [Fact]
    public void Deactivation_takes_effect_at_once_for_the_rest_of_the_frame()
    {
        var journal = new Journal();
        SceneObject? second = null;
        var engine = Scenes.Open(s =>
        {
            // The lambda reads the variable only when the frame runs, by which time the build has
            // set it. The object "first" must be built before "second" so that its frame hook runs
            // earlier.
            s.Create("first").Add(new Recorder { Label = "1", Journal = journal, OnFrame = _ => second!.SetActive(false) });
            second = s.Create("second");
            second.Add(new Recorder { Label = "2", Journal = journal });
            second.Tag = "T";
        });
        engine.RunFrame(0.02f);
        Assert.DoesNotContain("2:frame", journal);
        Assert.Contains("2:disabled", journal);
        // The tag search must drop the object as soon as it is inactive, without waiting for a
        // clean-up.
        Assert.Null(engine.FindWithTag("T"));
    }

    [Fact]
    public void Destroys_wait_for_the_end_of_the_frame_and_the_object_then_no_longer_exists()
    {
        var journal = new Journal();
        SceneObject? victim = null;
        var engine = Scenes.Open(s =>
        {
            s.Create("killer").Add(new Recorder { Label = "k", Journal = journal, OnFrame = r => r.Engine.Destroy(victim) });
            victim = s.Create("victim");
            victim.Add(new Recorder { Label = "v", Journal = journal });
            s.Create("child", victim.Transform).Add(new Recorder { Label = "c", Journal = journal });
        });
        // Fetched before the frame, while the victim still has its child; afterwards the test
        // needs the reference to ask whether it exists.
        var child = victim!.Transform.GetChild(0).Object;
        engine.RunFrame(0.02f);
        // The killer was built first, so the victim's frame hook ran after Destroy was called on
        // it.
        Assert.Contains("v:frame", journal);
        // The whole tree is disabled before any of it is destroyed, with the parent first in both
        // passes.
        Assert.Equal(["v:disabled", "c:disabled", "v:destroyed", "c:destroyed"], journal.Where(l => l.EndsWith("disabled") || l.EndsWith("destroyed")));
        Assert.False(victim.Exists);
        Assert.False(child.Exists);
        // Passes whether Get returns null or a component that no longer exists.
        Assert.False(victim.Get<Recorder>() is { Exists: true });
        Assert.DoesNotContain(victim, engine.ActiveScene.Roots);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var journal = new Journal();
        var engine = Scenes.Open(s =>
        {
            s.Create("bad").Add(new Recorder { Label = "bad", Journal = journal, OnFrame = _ => throw new InvalidOperationException("boom") });
            s.Create("good").Add(new Recorder { Label = "good", Journal = journal });
        });
        engine.RunFrame(0.02f);
        Assert.Contains("good:frame", journal);
        Assert.Contains(engine.Log().ErrorLines, l => l.Contains("every frame") && l.Contains("boom"));
    }

    [Fact]
    public void A_component_whose_creation_step_throws_is_one_error_line_and_stays_switched_off()
    {
        var journal = new Journal();
        var engine = Scenes.Open(s =>
        {
            // The message holds a line break on purpose: the log must turn it into a space to keep
            // the error on one line.
            s.Create("half").Add(new Recorder { Label = "half", Journal = journal, OnCreated = _ => throw new UnauthorizedAccessException("Access to the path\n'/x' is denied.") });
            s.Create("good").Add(new Recorder { Label = "good", Journal = journal });
        });
        engine.RunFrames(3, 0.02f);

        var line = Assert.Single(engine.Log().ErrorLines);
        // The text names the method that threw, here this test, so renaming the test means
        // changing this line as well. Three frames were run, but the error is logged once.
        Assert.Equal("Recorder on half failed in its 'when created' step: UnauthorizedAccessException: Access to the path '/x' is denied. (at LifecycleTests.A_component_whose_creation_step_throws_is_one_error_line_and_stays_switched_off); it is switched off", line);
        // The recorder notes "created" before it calls OnCreated, so that line is there; no
        // enabled, first, step or frame line follows.
        Assert.Equal(["half:created"], journal.Where(l => l.StartsWith("half:", StringComparison.Ordinal)));
        Assert.Contains("good:frame", journal);
        Assert.False(engine.FindByName("half")!.Get<Recorder>()!.Enabled);
    }
}
