/*
 * Checks what a player hears in the shipped levels by playing them headless, or by comparing the
 * ambience worked out from level data. The played levels come from WholeLevelTests.Play; the tests
 * run the frames themselves, sample source volumes after each one and afterwards read the audio
 * system's record of played clips. Timings of shot, impact and echo are compared in game time,
 * while the loops are limited in real time.
 */
using Longshot.Engine.Audio;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.Mission;

public class SoundscapeTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void A_kill_sounds_the_shot_then_the_impact_after_the_flight_then_the_echo_with_the_music_lowered_under_the_kill_cam()
    {
        var engine = WholeLevelTests.Play(7, autoplay: true);
        var audio = engine.RequireSystem<AudioSystem>();
        var camera = engine.FindComponent<AS_ActionCamera>()!;
        var duck = engine.FindComponent<MusicDuck>()!;
        var music = duck.Music!;
        var lowest = float.MaxValue;
        var heardDuringAction = 1f;
        // Counted before the first shot, so the first drop in the count marks the first kill.
        var soldiers = engine.FindAllWithTag(Tags.Enemy).Count;
        while (!audio.Played.Any(r => r.ClipName == SoundNames.ShotLight) && engine.Time.RealTime < 30f) engine.RunFrame(Frame);
        engine.RunFrame(Frame);
        var gun = engine.FindWithTag(Tags.Player)!.Get<GunHanddle>()!.CurrentGun!;
        // Read right after the first shot, since a later one could replace it and the checks below
        // look at the first shot, impact and echo.
        var range = gun.Object.Get<ShotEcho>()!.LastRange;
        while (engine.FindAllWithTag(Tags.Enemy).Count == soldiers && engine.Time.RealTime < 30f) engine.RunFrame(Frame);
        // The kill cam has the view on a kill; the music sinks under it and comes back after.
        var sinceAction = 0f;
        // Stays false if the kill cam never takes over; nothing is then added to restored and the
        // test fails on the empty list.
        var wasInAction = false;
        var restored = new List<float>();
        for (var t = 0f; t < 8f; t += Frame)
        {
            engine.RunFrame(Frame);
            lowest = Math.Min(lowest, music.Volume);
            if (camera.InAction) heardDuringAction = Math.Min(heardDuringAction, music.Volume);
            wasInAction |= camera.InAction;
            // Time since the kill cam last had the view. A second kill sets it back to 0, so
            // volumes still fading are not taken for restored ones.
            sinceAction = camera.InAction ? 0f : sinceAction + Frame;
            // The extra 0.05 s is three frames of slack after the fade.
            if (wasInAction && sinceAction > duck.Fade + 0.05f) restored.Add(music.Volume);
        }

        var shot = audio.Played.First(r => r.ClipName == SoundNames.ShotLight);
        var impact = audio.Played.First(r => r.ClipName == SoundNames.ImpactBody);
        var echo = audio.Played.First(r => r.ClipName == SoundNames.ShotEcho);
        // Distance over speed: 100 m at 400 m/s would be 0.25 s, and the impact would have to come
        // 0.22 to 0.30 s after the shot.
        var flight = range / gun.Bullets!.Get<AS_Bullet>()!.MuzzleVelocity;
        Assert.InRange(range, 40f, 200f);
        // Game time: the kill cam's slow motion stretches both alike.
        Assert.InRange(impact.GameTime - shot.GameTime, flight - 0.03f, flight + 0.05f);
        Assert.InRange(echo.GameTime - shot.GameTime, ShotEcho.DelayFor(range) - 0.02f, ShotEcho.DelayFor(range) + 0.04f);
        // Ducked is a share of the normal volume, not a volume itself, hence the product.
        Assert.Equal(duck.Normal * duck.Ducked, heardDuringAction, 0.02f);
        Assert.NotEmpty(restored);
        Assert.All(restored, v => Assert.Equal(duck.Normal, v, 0.001f));
        Assert.True(lowest < duck.Normal * 0.5f);
    }

    [Fact]
    public void The_wind_blows_from_the_start_and_birds_call_now_and_then_with_the_level_s_weather()
    {
        var engine = WholeLevelTests.Play(1, autoplay: false);
        var audio = engine.RequireSystem<AudioSystem>();
        var wind = engine.FindByName(GamePlaySoundscape.WindName)!.Get<SoundSource>()!;
        var volumes = new List<float>();
        // A minute of play, so the number of calls can be held directly against CallsPerMinute.
        for (var t = 0f; t < 60f; t += 0.1f)
        {
            engine.RunFrame(0.1f);
            volumes.Add(wind.Volume);
        }

        Assert.True(wind.IsPlaying && wind.Loop);
        var look = AmbienceLook.For(LevelOf(1));
        Assert.InRange(volumes.Average(), look.Wind * 0.85f, look.Wind * 1.15f);
        Assert.True(volumes.Max() - volumes.Min() > look.Wind * 0.3f, "the wind never gusts");
        // The record holds the clips of every source, so the birds are picked out by the end of
        // the source's path.
        var calls = audio.Played.Where(r => r.SourcePath.EndsWith(GamePlaySoundscape.BirdsName, StringComparison.Ordinal)).ToList();
        // The calls come at irregular times, so the range is wide: 6 a minute would allow 3 to 9
        // calls.
        Assert.InRange(calls.Count, look.CallsPerMinute * 0.5f, look.CallsPerMinute * 1.6f);
        Assert.All(calls, c => Assert.Contains(c.ClipName, look.Calls));
        Assert.True(calls.Select(c => c.ClipName).Distinct().Count() > 1, "always the same call");
    }

    [Fact]
    public void A_windier_level_blows_louder_and_dusk_brings_fewer_birds_and_the_crow()
    {
        var calm = LevelOf(1);
        // A changed copy; calm keeps its own wind, so the two looks differ by the wind alone.
        var gale = calm with { Wind = new(4, 0, 0) };
        Assert.True(AmbienceLook.For(gale).Wind > AmbienceLook.For(calm).Wind + 0.2f);
        var dusk = AmbienceLook.For(calm with { Sky = SkyLook.Dusk });
        Assert.True(dusk.CallsPerMinute < AmbienceLook.For(calm with { Sky = SkyLook.Morning }).CallsPerMinute);
        Assert.Contains(SoundNames.CrowCaw, dusk.Calls);
    }

    /// <summary>
    /// Indexed by the level number itself, not by n - 1. Each call loads all the levels again.
    /// </summary>
    static LevelData LevelOf(int n) => LevelLoader.LoadAll(LevelLoader.FolderIn(RepositoryContent.Folder))[n]!;
}
