/*
 * Drives an AnimationPlayer through a small Rig scene in 0.05 s frames and reads back clip times,
 * weights, the current clip name and the arm's position. Each test builds its own rig, so player
 * state never carries over, though the clips themselves are static and shared. A command such as
 * Play, FadeTo or Stop shows its effect as soon as it returns, while clip time and fades move on
 * only when frames run. Many expected numbers follow from the clips: Slide and Sweep last one
 * second and move the arm to x = 10 × t, Slide holding its end and Sweep looping.
 */
using Longshot.Engine.Animation;

namespace Longshot.Engine.Tests.Animation;

public class PlaybackTests
{
    [Fact]
    public void Play_stops_every_other_clip_and_starts_from_the_beginning()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        // Playing, then fading for 0.2 s of a 1 s fade, leaves two clips active at once, so the
        // Play below has more than one clip to stop.
        p.Play("Sweep");
        rig.Run(0.5f);
        p.FadeTo("Rest", 1f);
        rig.Run(0.2f);
        Assert.True(p.IsPlaying("Sweep") && p.IsPlaying("Rest"));

        p.Play("Slide");
        // No frame runs between Play and these checks, so Play itself must stop the others and set
        // their weights to 0.
        Assert.Equal((false, false, true), (p.IsPlaying("Sweep"), p.IsPlaying("Rest"), p.IsPlaying("Slide")));
        Assert.Equal((0f, 0f, 1f), (p.GetWeight("Sweep"), p.GetWeight("Rest"), p.GetWeight("Slide")));
        // Sweep had reached 0.7 s; being stopped rewinds it.
        Assert.Equal(0f, p.GetTime("Sweep"));
        Assert.Equal("Slide", p.CurrentClipName);

        rig.Run(0.5f);
        // Playing the clip that is already current restarts it, here from 0.5 s back to 0; FadeTo
        // keeps the time instead.
        p.Play("Slide");
        Assert.Equal(0f, p.GetTime("Slide"));
    }

    [Theory]
    [InlineData("Slide", 0.5f, 0.5f, 5f)]
    [InlineData("Slide", 1.0f, 1.0f, 10f)]
    [InlineData("Slide", 1.5f, 1.5f, 10f)]   // held at the last pose, still playing
    [InlineData("Slide", 4.0f, 4.0f, 10f)]
    [InlineData("Sweep", 0.5f, 0.5f, 5f)]
    [InlineData("Sweep", 1.0f, 1.0f, 0f)]    // a loop starts over at the end
    [InlineData("Sweep", 1.5f, 1.5f, 5f)]
    [InlineData("Sweep", 2.25f, 2.25f, 2.5f)] // the normalised time counts the cycles
    public void Loops_start_over_and_clamped_clips_hold_their_end(string clip, float seconds, float normalised, float armX)
    {
        var rig = Rig.Build();
        rig.Player.Play(clip);
        rig.Run(seconds);
        Assert.True(rig.Player.IsPlaying(clip));
        Assert.Equal(clip, rig.Player.CurrentClipName);
        // Normalised time is not wrapped or clamped, unlike the pose: Sweep at 2.25 s reports 2.25
        // while the arm shows the pose at 0.25 s, x = 2.5.
        Assert.Equal(normalised, rig.Player.GetNormalisedTime(clip), 3);
        Assert.Equal(armX, rig.Arm.LocalPosition.X, 3);
    }

    /// <summary>
    /// Expected value is 0.5 s × time scale × speed over the 1 s length: 0.5 × 0.5 × 1 gives 0.25.
    /// A speed or time scale of zero freezes the clip.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.5f, 0f, 0f)]
    public void Clips_advance_by_the_game_frame_time_times_their_speed(float timeScale, float speed, float normalised)
    {
        var rig = Rig.Build();
        // The speed is set before the clip plays, and Play must not reset it, as the last
        // assertion confirms.
        rig.Player.SetSpeed("Sweep", speed);
        rig.Player.Play("Sweep");
        rig.Engine.Time.TimeScale = timeScale;
        rig.Run(0.5f);
        Assert.Equal(normalised, rig.Player.GetNormalisedTime("Sweep"), 3);
        Assert.Equal(speed, rig.Player.GetSpeed("Sweep"));
    }

    /// <summary>
    /// The new weight is seconds / 0.4 and the old one is the rest: after 0.1 s they are 0.25 and
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1f, 0f, "Sweep", true)]
    [InlineData(0.1f, 0.75f, 0.25f, "Sweep", true)]
    [InlineData(0.2f, 0.5f, 0.5f, "Rest", true)]     // on a tie the clip fading in is current
    [InlineData(0.3f, 0.25f, 0.75f, "Rest", true)]
    [InlineData(0.4f, 0f, 1f, "Rest", false)]        // faded out: stopped, no longer current
    [InlineData(1.0f, 0f, 1f, "Rest", false)]
    public void A_fade_moves_the_weights_over_its_duration_and_hands_over_the_current_clip(float seconds, float oldWeight, float newWeight, string current, bool oldPlays)
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Sweep");
        rig.Run(0.2f);
        p.FadeTo("Rest", 0.4f);
        // Zero seconds runs no frame, so the first row reads the state straight after FadeTo: Rest
        // already plays, but at weight 0, and Sweep is still current.
        rig.Run(seconds);
        Assert.Equal(oldWeight, p.GetWeight("Sweep"), 3);
        Assert.Equal(newWeight, p.GetWeight("Rest"), 3);
        Assert.Equal(current, p.CurrentClipName);
        Assert.Equal(oldPlays, p.IsPlaying("Sweep"));
        Assert.True(p.IsPlaying("Rest"));
    }

    [Fact]
    public void Fading_to_a_clip_already_playing_keeps_its_time_even_while_it_fades_out()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Sweep");
        rig.Run(0.5f);
        // Sweep is at full weight already, so this fade changes neither its time nor its weight.
        p.FadeTo("Sweep", 0.3f);
        Assert.Equal(0.5f, p.GetTime("Sweep"), 3);
        Assert.Equal(1f, p.GetWeight("Sweep"));

        p.FadeTo("Rest", 1f);
        rig.Run(0.5f);
        // Half of the 1 s fade has passed, so Sweep is at weight 0.5 and has played on to 1 s
        // while fading out.
        p.FadeTo("Sweep", 1f);
        Assert.Equal(1f, p.GetTime("Sweep"), 3);
        Assert.Equal(0.5f, p.GetWeight("Sweep"), 3);
        rig.Run(0.5f);
        // The new fade sets out from the present weight and takes its whole duration: halfway from
        // 0.5 to 1 is 0.75.
        Assert.Equal(0.75f, p.GetWeight("Sweep"), 3);
        Assert.Equal(1.5f, p.GetTime("Sweep"), 3);
    }

    [Fact]
    public void Fading_to_a_clip_that_does_not_play_starts_it_from_the_beginning()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Slide");
        rig.Run(0.6f);
        // Slide is at 0.6 s here. Sweep does not take over that time; it starts at 0 and reads 0.1
        // s after two frames.
        p.FadeTo("Sweep", 0.2f);
        rig.Run(0.1f);
        Assert.Equal(0.1f, p.GetTime("Sweep"), 3);
    }

    [Fact]
    public void A_fade_issued_again_every_frame_until_its_clip_is_current_still_completes()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Sweep");
        rig.Run(0.2f);
        var frames = 0;
        // The cap of 100 frames ends the loop if Slide never becomes current, so the range check
        // below fails instead of the test hanging.
        while (p.CurrentClipName != "Slide" && frames < 100)
        {
            p.FadeTo("Slide", 0.5f);
            rig.Engine.RunFrame(Rig.Frame);
            frames++;
        }
        // The range leaves room for either way of treating a repeated call: a fade left running
        // reaches half weight after about 0.25 s, while one restarted each frame from the present
        // weight gets there after about 0.35 s.
        Assert.InRange(frames * Rig.Frame, 0.2f, 0.5f);
        // Slide's time equals the whole time spent in the loop, so no repeated call rewound it.
        Assert.Equal(frames * Rig.Frame, p.GetTime("Slide"), 3);
        // With no further calls, one full fade duration is enough to finish whichever fade was
        // issued last.
        rig.Run(0.5f);
        Assert.False(p.IsPlaying("Sweep"));
        Assert.Equal(1f, p.GetWeight("Slide"), 3);
    }

    [Fact]
    public void Fading_over_no_time_switches_at_once()
    {
        var rig = Rig.Build();
        rig.Player.Play("Sweep");
        rig.Player.FadeTo("Rest", 0f);
        // No frame has run, so FadeTo must finish the switch itself, stopping the old clip and
        // giving the new one full weight.
        Assert.Equal((false, 1f), (rig.Player.IsPlaying("Sweep"), rig.Player.GetWeight("Rest")));
    }

    [Fact]
    public void A_queued_clip_starts_at_once_when_nothing_plays()
    {
        var rig = Rig.Build();
        Assert.True(rig.Player.Queue("Rest"));
        Assert.True(rig.Player.IsPlaying("Rest"));
        Assert.Equal(1f, rig.Player.GetWeight("Rest"));

        // Queued and then faded to, as a soldier starts its idle: it keeps playing at full weight.
        rig.Player.FadeTo("Rest", 0.3f);
        rig.Run(0.5f);
        // Compared exactly: the fade must not restart Rest from weight 0 when it already plays at
        // 1.
        Assert.Equal(1f, rig.Player.GetWeight("Rest"));
        Assert.Equal(0.5f, rig.Player.GetTime("Rest"), 3);
    }

    [Fact]
    public void A_queued_clip_starts_when_the_clamped_clip_playing_has_finished()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Slide");
        p.Queue("Sweep");
        p.Queue("Reach");
        // Nineteen frames leave Slide one frame short of its 1 s length.
        rig.Run(0.95f);
        Assert.Equal((true, false), (p.IsPlaying("Slide"), p.IsPlaying("Sweep")));
        rig.Run(0.05f);
        // The twentieth frame ends Slide and starts Sweep within the same frame, so there is no
        // frame without a clip playing.
        Assert.Equal((false, true), (p.IsPlaying("Slide"), p.IsPlaying("Sweep")));
        Assert.Equal("Sweep", p.CurrentClipName);
        rig.Run(3f);
        Assert.False(p.IsPlaying("Reach"));   // a loop never finishes, so what is queued behind it waits
    }

    [Fact]
    public void A_queued_clip_starts_at_once_behind_a_clip_already_holding_its_end()
    {
        var rig = Rig.Build();
        rig.Player.Play("Slide");
        rig.Run(1.5f);
        // Slide still counts as playing after its end, but for the queue it has finished, so Sweep
        // replaces it without waiting for a frame.
        rig.Player.Queue("Sweep");
        Assert.Equal((false, true), (rig.Player.IsPlaying("Slide"), rig.Player.IsPlaying("Sweep")));
    }

    /// <summary>
    /// Slide ends after 1 s and the test runs for 2 s, so a Sweep left in the queue would have
    /// started by the end.
    /// </summary>
    [Theory]
    [InlineData("play")]
    [InlineData("fade")]
    [InlineData("stop")]
    [InlineData("stop all")]
    public void Playing_fading_or_stopping_drops_what_was_queued(string command)
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Slide");
        p.Queue("Sweep");
        switch (command)
        {
            case "play": p.Play("Slide"); break;
            case "fade": p.FadeTo("Slide", 0.1f); break;
            // Sweep is only queued here, not playing; stopping it by name takes it out of the
            // queue.
            case "stop": p.Stop("Sweep"); break;
            case "stop all": p.StopAll(); p.Play("Slide"); break;
        }
        rig.Run(2f);
        Assert.False(p.IsPlaying("Sweep"));
    }

    [Fact]
    public void Stopping_keeps_the_pose_and_rewinds_the_clip()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Sweep");
        rig.Run(0.5f);
        Assert.True(p.Stop("Sweep"));
        // Frames keep running after the stop to show that nothing moves the arm back: it stays at
        // 10 × 0.5 = 5 although the clip's time reads 0.
        rig.Run(0.5f);
        Assert.Equal((false, 0f, 0f), (p.IsPlaying("Sweep"), p.GetTime("Sweep"), p.GetNormalisedTime("Sweep")));
        Assert.Null(p.CurrentClipName);
        Assert.Equal(5f, rig.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void The_default_clip_plays_when_the_player_starts()
    {
        // The name is set while the scene is being built, which starts nothing yet; the first
        // frame starts the clip and already counts towards its time.
        var rig = Rig.Build(p => p.DefaultClipName = "Sweep");
        Assert.False(rig.Player.IsPlaying("Sweep"));
        rig.Run(0.5f);
        Assert.Equal("Sweep", rig.Player.CurrentClipName);
        Assert.Equal(0.5f, rig.Player.GetTime("Sweep"), 3);
    }

    [Fact]
    public void The_default_clip_gives_way_to_a_clip_started_before_the_first_frame()
    {
        var rig = Rig.Build(p => p.DefaultClipName = "Sweep");
        // With nothing playing, Queue starts Rest at once, so a clip is already playing when the
        // player would start its default.
        rig.Player.Queue("Rest");
        rig.Run(0.5f);
        Assert.Equal("Rest", rig.Player.CurrentClipName);
        Assert.False(rig.Player.IsPlaying("Sweep"));
    }

    [Fact]
    public void The_default_clip_can_change_at_run_time()
    {
        var rig = Rig.Build();
        // The first frame passes with no default clip set, so from here on only a call to Play
        // without a name can start one; it returns false while there is none.
        rig.Run(0.5f);
        Assert.False(rig.Player.IsAnyPlaying);
        Assert.False(rig.Player.Play());
        rig.Player.DefaultClipName = "Slide";
        Assert.True(rig.Player.Play());
        Assert.Equal("Slide", rig.Player.CurrentClipName);
    }

    [Fact]
    public void A_clip_not_held_is_neither_played_nor_an_error()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        // The chain stops at the first true, so it is false only if each call ran and returned
        // false.
        Assert.False(p.Play("Nope") || p.Queue("Nope") || p.FadeTo("Nope", 0.3f) || p.Stop("Nope") || p.SetSpeed("Nope", 2f) || p.RemoveClip("Nope"));
        Assert.False(p.IsPlaying("Nope") || p.HasClip("Nope"));
        Assert.Equal(0f, p.GetNormalisedTime("Nope"));
        Assert.Null(p.GetClip("Nope"));
        rig.Run(0.1f);
        Assert.Empty(rig.Log.ErrorLines);
    }

    [Fact]
    public void Adding_a_clip_under_a_name_held_replaces_it_and_removing_one_stops_it()
    {
        var rig = Rig.Build();
        var p = rig.Player;
        p.Play("Sweep");
        rig.Run(0.5f);
        // Same name but 4 s long, so it takes the old clip's place: the count stays at four and
        // the playing Sweep is stopped.
        var slow = new AnimationClipBuilder("Sweep", 4f, WrapMode.Loop).Build();
        p.AddClip(slow);
        Assert.Same(slow, p.GetClip("Sweep"));
        Assert.False(p.IsPlaying("Sweep"));
        Assert.Equal(4, p.Clips.Count);

        p.Play("Slide");
        // Read before the removal and compared exactly afterwards: ten frames with Slide gone must
        // leave the arm untouched.
        var armX = rig.Arm.LocalPosition.X;
        Assert.True(p.RemoveClip("Slide"));
        rig.Run(0.5f);
        Assert.Null(p.CurrentClipName);
        Assert.Equal(armX, rig.Arm.LocalPosition.X);
    }
}
