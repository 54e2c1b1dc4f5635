/*
 * Fires a shot through an echo component placed in a bullet rig's scene, runs the engine past the
 * last possible return, and reads the clips the audio system recorded. The first theory checks the
 * number, timing and falling loudness of those clips; the second calls the edge-distance
 * calculation directly, with no engine.
 */
using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Player;
using Longshot.Game.Tests.Enemies;

namespace Longshot.Game.Tests.Player;

public class ShotEchoTests
{
    const float Open = 440f;

    public static TheoryData<float?, float[]> Echoes => new()
    {
        // A wall near by answers first, then the far slopes; one far enough answers alone; an open view, the slopes.
        { 100f, [100f, Open] },
        { 300f, [300f] },
        { null, [Open] },
    };

    [Theory]
    [MemberData(nameof(Echoes))]
    public void A_shot_comes_back_from_what_the_aim_meets_and_the_far_slopes_later_the_farther_and_fainter(float? wall, float[] ranges)
    {
        ShotEcho echo = null!;
        var rig = new BulletRig(s =>
        {
            // The box is 1 m deep and centred half a metre past d, so its near face stands at
            // exactly d: centre -100.5 puts the face at -100.
            if (wall is { } d) BulletRig.Box(s, "Wall", new Vector3(0, 5, -d - 0.5f), new Vector3(60, 10, 1));
            echo = s.Create("Rifle").Add(new ShotEcho { Echo = SoundBank.Shared[SoundNames.ShotEcho], OpenDistance = Open });
        });
        var audio = rig.Engine.RequireSystem<AudioSystem>();
        rig.Run();
        var fired = rig.Engine.Time.GameTime;

        echo.Fired(new Vector3(0, 1.7f, 0), -Vector3.UnitZ);
        // Long enough for the slopes' answer, 880 m there and back or about 2.6 s, with ten frames
        // to spare.
        rig.Run((int)(2 * Open / ShotEcho.SpeedOfSound / BulletRig.Step) + 10);

        var heard = audio.Played.Where(r => r.ClipName == SoundNames.ShotEcho).ToList();
        Assert.Equal(ranges.Length, heard.Count);
        for (var i = 0; i < ranges.Length; i++)
        {
            // Sound covers the range twice, so 100 m answers after 200 / 343 = 0.583 s, at most
            // one step late.
            Assert.InRange(heard[i].GameTime - fired, 2 * ranges[i] / 343f - 0.001f, 2 * ranges[i] / 343f + BulletRig.Step + 0.001f);
            if (i > 0) Assert.True(heard[i].HeardVolume < heard[i - 1].HeardVolume, "the later echo is not fainter");
        }
        Assert.Equal(ranges[0], echo.LastRange, 1f);
        rig.Run(250);
        Assert.Null(rig.Engine.FindByName("Shot Echo"));
    }

    /// <summary>
    /// The nearer edge along the aim wins. In the last row x reaches 325 after 325 / 0.6 = 541.7 m,
    /// before z reaches -325 after 475 / 0.8 = 593.8 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 0f, -1f, 475f)]
    [InlineData(0f, 150f, 1f, 0f, 325f)]
    [InlineData(310f, 0f, 1f, 0f, 20f)]
    [InlineData(0f, 150f, 0.6f, -0.8f, 325f / 0.6f)]
    public void An_open_shot_is_answered_from_the_edge_of_the_ground_straight_along_the_aim(float x, float z, float ax, float az, float metres)
        => Assert.Equal(metres, ShotEcho.ToEdge(new Vector3(x, 1.7f, z), new Vector3(ax, -0.05f, az), 325f), 0.5f);
}
