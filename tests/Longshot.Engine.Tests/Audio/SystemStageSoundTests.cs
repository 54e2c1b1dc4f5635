using Longshot.Engine.Audio;
using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Audio;

public class SystemStageSoundTests
{
    /// <summary>Plays a sound from inside its physics step, as a collision callback would.</summary>
    sealed class CollisionLike : EngineSystem
    {
        public SoundSource? Source;

        protected internal override void Step(float stepLength)
        {
            Source?.PlayOnce(new AudioClip("case", 1000, 1, new short[100]));
            // Cleared after use, so later steps play nothing and exactly one record is expected.
            Source = null;
        }
    }

    [Fact]
    public void The_first_sound_of_a_run_may_start_inside_a_subsystem_stage()
    {
        var engine = new GameEngine();
        var physics = engine.AddSystem(new CollisionLike());
        engine.Scenes.OpenUnregistered("s", s => physics.Source = s.Create("shell").Add(new SoundSource { PlayWhenEnabled = false }));
        // No audio system exists yet, so PlayOnce has to bring it into being while the engine is
        // in the middle of running its systems.
        Assert.Null(engine.GetSystem<AudioSystem>());

        engine.RunFrame(0.02f);

        Assert.Equal("case", Assert.Single(engine.RequireSystem<AudioSystem>().Played).ClipName);
        // The log is checked too, so an error that was logged rather than thrown still fails the
        // test.
        Assert.Empty(((Longshot.Engine.Seams.MemoryLog)engine.Log).ErrorLines);
    }
}
