/*
 * Checks how the engine turns real frame time into game time and physics steps, and when
 * sequences, systems and destroyed objects act within those frames. A test opens a scene, keeps
 * the component made in the scene callback, runs whole frames of a set real length and reads what
 * the component noted. Stepper notes the frames in which its waits resume, StepCounter the physics
 * steps, and StageSpy the engine stages. The expected numbers rest on a step length of 0.02 s
 * unless a test changes it.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Sequences;

namespace Longshot.Engine.Tests.Core;

public class TimeAndSequenceTests
{
    /// <summary>Runs one sequence that notes the frame of each step it takes.</summary>
    sealed class Stepper : Component
    {
        public Func<IEnumerable<Wait>> Waits = () => [];
        public List<long> Frames = [];
        /// <summary>
        /// Set only when the run gets past its last wait, so a sequence that was stopped or that
        /// threw leaves it false.
        /// </summary>
        public bool Finished;

        protected override void BeforeFirstFrame() => StartSequence(Run());

        IEnumerator<Wait> Run()
        {
            foreach (var w in Waits())
            {
                yield return w;
                // Reached once the wait is over, so this is the frame of resumption, not of the
                // wait's start.
                Frames.Add(Engine.Time.FrameCount);
            }
            Finished = true;
        }
    }

    sealed class StepCounter : Component
    {
        public int Steps;
        public List<float> StepTimes = [];
        protected override void EveryStep()
        {
            Steps++;
            StepTimes.Add(Engine.Time.FrameTime);
        }
    }

    /// <summary>
    /// Expected steps are game seconds divided by the 0.02 s step: at scale 0.5, 50 frames of 0.02
    /// s give 0.5 s and 25 steps. In the last row three frames count 1/3 s each, which makes 1 s.
    /// </summary>
    [Theory]
    // time scale, real frame time, frames → game seconds elapsed, physics steps
    [InlineData(1f, 0.02f, 50, 1.0, 50)]
    [InlineData(0.5f, 0.02f, 50, 0.5, 25)]
    [InlineData(0f, 0.02f, 50, 0.0, 0)]
    [InlineData(1f, 1f / 60f, 60, 1.0, 50)]
    [InlineData(1f, 1f, 3, 1.0, 50)] // each frame is capped at 1/3 s
    public void Game_time_and_physics_steps_follow_the_time_scale(float scale, float dt, int frames, double gameSeconds, int steps)
    {
        StepCounter? counter = null;
        var engine = Scenes.Open(s => counter = s.Create("c").Add<StepCounter>());
        engine.Time.TimeScale = scale;
        engine.RunFrames(frames, dt);
        Assert.Equal(gameSeconds, engine.Time.GameTimeExact, 4);
        // Rounding in the added frame times can leave the last step just short of due, so one
        // fewer is accepted.
        Assert.InRange(counter!.Steps, steps - 1, steps);
        // Real time ignores both the scale and the cap: the last row expects 3 s here.
        Assert.Equal(frames * (double)dt, engine.Time.RealTimeExact, 4);
    }

    [Fact]
    public void A_long_stall_runs_a_capped_number_of_steps_and_drops_the_rest()
    {
        StepCounter? counter = null;
        var engine = Scenes.Open(s => counter = s.Create("c").Add<StepCounter>());
        engine.Time.MaxStepsPerFrame = 5;
        engine.RunFrame(0.3f);
        Assert.Equal(5, counter!.Steps);
        engine.RunFrame(0.02f);
        // The stall of 0.3 s was worth 15 steps and ran 5; one more here shows that the other ten
        // were not carried over.
        Assert.Equal(6, counter.Steps);
    }

    [Fact]
    public void A_changed_step_length_applies_from_the_next_step_and_is_the_frame_time_inside_steps()
    {
        StepCounter? counter = null;
        var engine = Scenes.Open(s => counter = s.Create("c").Add<StepCounter>());
        engine.RunFrame(0.02f);
        engine.Time.StepLength = 0.01f;
        engine.RunFrame(0.02f);
        // The first frame fits one step of 0.02 s; after the change the same frame time fits two
        // of 0.01 s.
        Assert.Equal([0.02f, 0.01f, 0.01f], counter!.StepTimes);
    }

    [Theory]
    [InlineData(1f, 50)]   // 1 s of game time at 0.02 s frames
    [InlineData(0.5f, 100)] // slow motion stretches a game-time wait
    public void A_game_time_wait_follows_the_time_scale(float scale, int expectedFrame)
    {
        Stepper? stepper = null;
        var engine = Scenes.Open(s => stepper = s.Create("s").Add(new Stepper { Waits = () => [Wait.GameSeconds(1f)] }));
        engine.Time.TimeScale = scale;
        engine.RunFrames(200, 0.02f);
        // The sequence starts in frame 1 and the wait counts from there: 50 frames of 0.02 s end
        // in frame 51, and at half speed 100 frames end in frame 101.
        Assert.Equal([expectedFrame + 1], stepper!.Frames);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        Stepper? game = null, real = null;
        var engine = Scenes.Open(s =>
        {
            game = s.Create("g").Add(new Stepper { Waits = () => [Wait.GameSeconds(0.5f)] });
            real = s.Create("r").Add(new Stepper { Waits = () => [Wait.RealSeconds(0.5f)] });
        });
        engine.Time.TimeScale = 0;
        engine.RunFrames(100, 0.02f);
        Assert.False(game!.Finished);
        Assert.True(real!.Finished);
        engine.Time.TimeScale = 1;
        // 0.6 s of game time now pass, enough for the 0.5 s wait that stood still before.
        engine.RunFrames(30, 0.02f);
        Assert.True(game.Finished);
    }

    [Fact]
    public void Next_frame_end_of_frame_and_condition_waits_resume_at_their_stages()
    {
        var flag = false;
        Stepper? stepper = null;
        var engine = Scenes.Open(s => stepper = s.Create("s").Add(new Stepper
        {
            Waits = () => [Wait.NextFrame, Wait.EndOfFrame, Wait.Until(() => flag), Wait.NextFrame],
        }));
        engine.RunFrames(5, 0.02f);
        // Started in frame 1, the sequence resumes in frame 2 and again at the end of that same
        // frame; the condition then holds it through frame 5.
        Assert.Equal([2, 2], stepper!.Frames);
        flag = true;
        engine.RunFrames(2, 0.02f);
        Assert.Equal([2, 2, 6, 7], stepper.Frames);
    }

    [Fact]
    public void Sequences_resume_after_frame_work_and_end_of_frame_after_drawing()
    {
        var journal = new Journal();
        var engine = Scenes.Open(s =>
        {
            var o = s.Create("o");
            o.Add(new Recorder { Label = "r", Journal = journal });
            o.Add(new Stepper { Waits = () => [Wait.NextFrame, Wait.EndOfFrame] });
        });
        engine.AddSystem(new StageSpy(journal));
        engine.RunFrames(2, 0.02f);
        var second = journal.Skip(journal.LastIndexOf("input")).ToList();
        Assert.Equal(["input", "r:step", "r:frame", "draw", "end"], second);
    }

    sealed class StageSpy(Journal journal) : EngineSystem
    {
        protected internal override void ReadInput() => journal.Add("input");
        protected internal override void Draw() => journal.Add("draw");
        protected internal override void EndFrame() => journal.Add("end");
    }

    [Fact]
    public void A_system_added_during_a_stage_joins_from_the_next_stage()
    {
        var journal = new Journal();
        var engine = Scenes.Open(_ => { });
        // A system that needs another adds it while the engine walks its systems (the UI asks for the input in stage 1).
        engine.AddSystem(new Adder(() => engine.AddSystem(new StageSpy(journal))));
        engine.RunFrame(0.02f);
        // The spy arrives during the input stage, so that stage passes it by and no "input" is
        // noted.
        Assert.Equal(["draw", "end"], journal);
    }

    sealed class Adder(Action add) : EngineSystem
    {
        bool added;

        protected internal override void ReadInput()
        {
            if (added) return;
            added = true;
            add();
        }
    }

    [Fact]
    public void Deactivating_an_object_stops_its_sequences_and_destroying_it_does_too()
    {
        Stepper? paused = null, doomed = null;
        var engine = Scenes.Open(s =>
        {
            paused = s.Create("p").Add(new Stepper { Waits = () => [Wait.GameSeconds(0.1f)] });
            doomed = s.Create("d").Add(new Stepper { Waits = () => [Wait.GameSeconds(0.1f)] });
        });
        engine.RunFrame(0.02f);
        Assert.Equal(2, engine.Sequences.Count);
        paused!.Object.SetActive(false);
        engine.Destroy(doomed!.Object);
        engine.RunFrame(0.02f);
        paused.Object.SetActive(true);
        // 0.4 s is four times the wait, so a sequence that had resumed or restarted with its
        // object would finish here.
        engine.RunFrames(20, 0.02f);
        Assert.False(paused.Finished);
        Assert.False(doomed.Finished);
        Assert.Equal(0, engine.Sequences.Count);
    }

    [Fact]
    public void A_sequence_that_throws_ends_with_one_short_line_and_the_frames_go_on()
    {
        Stepper? faulty = null, other = null;
        var engine = Scenes.Open(s =>
        {
            // An outside file's bytes in the message, as a parser's complaint may carry them.
            faulty = s.Create("f").Add(new Stepper { Waits = () => [Wait.NextFrame, .. Throw(new InvalidDataException("bad\nbytes " + new string('x', 5000)))] });
            other = s.Create("o").Add(new Stepper { Waits = () => [Wait.NextFrame, Wait.NextFrame, Wait.NextFrame] });
        });

        engine.RunFrames(6, 0.02f);

        var line = Assert.Single(((Longshot.Engine.Seams.MemoryLog)engine.Log).ErrorLines);
        Assert.StartsWith("Sequence of Stepper on f failed: InvalidDataException: bad bytes xxxx", line, StringComparison.Ordinal);
        // The ending names the method that threw, so renaming Throw or this class breaks the
        // check.
        Assert.EndsWith("more characters) (at TimeAndSequenceTests.Throw)", line, StringComparison.Ordinal);
        Assert.True(line.Length < 500, line);
        Assert.False(faulty!.Finished);
        Assert.True(other!.Finished);
    }

    /// <summary>
    /// Not an iterator: it throws as soon as it is called, while the list of waits is being built,
    /// so the sequence fails before its first wait is handed out.
    /// </summary>
    static IEnumerable<Wait> Throw(Exception e) => throw e;

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        SceneObject? o = null;
        var engine = Scenes.Open(s => o = s.Create("o"));
        engine.Destroy(o, 1f);
        // Set after the delay was asked for, yet it counts: a frame now adds 0.01 s, so 1 s takes
        // 100 frames, and the checks sit at 99 and 101.
        engine.Time.TimeScale = 0.5f;
        engine.RunFrames(99, 0.02f);
        Assert.True(o!.Exists);
        engine.RunFrames(2, 0.02f);
        Assert.False(o.Exists);
    }
}
