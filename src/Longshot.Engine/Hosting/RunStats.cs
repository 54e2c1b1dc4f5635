using System.Diagnostics;
using System.Globalization;
using Longshot.Engine.Core;

namespace Longshot.Engine.Hosting;

/// <summary>
/// Figures of a run, gathered after every frame of <see cref="GameEngine"/> from the moment it is made: frame count,
/// wall and game seconds, the work of a frame (without any wait for a target frame rate) as a mean rate and
/// percentiles, the mean time of each frame stage, managed bytes allocated per steady frame, collections, the
/// peak working set, and how long the last scene opening and the first frame after it took (what a player waits
/// between the load and the first drawn frame). Gathering allocates nothing; <see cref="Figures"/> reads them out as <c>key: value</c> pairs.
/// </summary>
public sealed class RunStats : IDisposable
{
    /// <summary>Frames left out of <c>bytes_per_frame</c> while the run settles (first use of code, caches filling).</summary>
    public const int SettlingFrames = 60;

    readonly GameEngine engine;
    readonly long[] stageTicks = new long[FrameTimes.StageCount];
    readonly DurationHistogram frameTimes = new();
    readonly int[] collectionsAtStart = new int[3];
    long frames;
    long firstFrameStart;
    long lastFrameEnd;
    double gameSeconds;
    readonly long bytesAtStart;
    long bytesAfterSettling;
    Scenes.SceneOpening? opening;
    double openingFirstFrame = double.NaN;

    /// <summary>Starts gathering figures of the frames <paramref name="engine"/> runs from now on.</summary>
    public RunStats(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        for (var g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        engine.FrameEnded += FrameEnded;
    }

    /// <summary>Frames gathered so far.</summary>
    public long Frames => frames;

    /// <summary>Stops gathering; the figures so far stay readable.</summary>
    public void Dispose() => engine.FrameEnded -= FrameEnded;

    void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        var times = engine.Times;
        if (frames == 0) firstFrameStart = now - times.LastFrameTicks;
        lastFrameEnd = now;
        frames++;
        gameSeconds += engine.Time.ScaledFrameTime;
        frameTimes.Add(times.LastFrameMilliseconds);
        for (var i = 0; i < stageTicks.Length; i++) stageTicks[i] += times.LastStageTicks((FrameStage)i);
        if (frames == SettlingFrames) bytesAfterSettling = GC.GetAllocatedBytesForCurrentThread();
        // The first whole frame after an opening (a load is carried out at the end of a frame, which then ends).
        if (engine.Scenes.LastOpening is { } o && !ReferenceEquals(o, opening) && engine.Time.FrameCount > o.Frame)
        {
            opening = o;
            openingFirstFrame = times.LastFrameMilliseconds;
        }
    }

    /// <summary>The figures so far, in a fixed order, values formatted for people and scripts alike.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Figures()
    {
        var list = new List<KeyValuePair<string, string>>();
        void Add(string key, string value) => list.Add(new(key, value));
        var wall = frames == 0 ? 0 : FrameTimes.ToMilliseconds(lastFrameEnd - firstFrameStart) / 1000;
        Add("frames", frames.ToString(CultureInfo.InvariantCulture));
        Add("wall_seconds", Fixed(wall, "0.000"));
        Add("game_seconds", Fixed(gameSeconds, "0.000"));
        Add("fps_mean", Fixed(wall > 0 ? frames / wall : 0, "0.0"));
        Add("frame_ms_p50", Fixed(frameTimes.Percentile(0.50), "0.000"));
        Add("frame_ms_p95", Fixed(frameTimes.Percentile(0.95), "0.000"));
        Add("frame_ms_p99", Fixed(frameTimes.Percentile(0.99), "0.000"));
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            if (stage == FrameStage.Idle) continue;
            var mean = frames == 0 ? 0 : FrameTimes.ToMilliseconds(stageTicks[(int)stage]) / frames;
            Add("stage_ms_" + StageKey(stage), Fixed(mean, "0.000"));
        }
        Add("bytes_per_frame", BytesPerFrame().ToString(CultureInfo.InvariantCulture));
        for (var g = 0; g < 3; g++)
            Add("gc_gen" + g.ToString(CultureInfo.InvariantCulture), (GC.CollectionCount(g) - collectionsAtStart[g]).ToString(CultureInfo.InvariantCulture));
        using (var process = Process.GetCurrentProcess())
            Add("peak_working_set_mb", Fixed(process.PeakWorkingSet64 / (1024.0 * 1024.0), "0.0"));
        if (opening is not null)
        {
            Add("last_opened_scene", opening.Name);
            Add("last_open_ms", Fixed(opening.Milliseconds, "0.0"));
            Add("last_open_first_frame_ms", Fixed(openingFirstFrame, "0.0"));
        }
        return list;
    }

    /// <summary>Writes one <c>key: value</c> line per figure.</summary>
    public void WriteTo(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        foreach (var (key, value) in Figures()) writer.WriteLine($"{key}: {value}");
    }

    /// <summary>The key of a stage: its name in lower case, words joined by underscores (<c>FrameWork</c> → <c>frame_work</c>).</summary>
    public static string StageKey(FrameStage stage)
    {
        var name = stage.ToString();
        var key = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) key.Append('_');
            key.Append(char.ToLowerInvariant(name[i]));
        }
        return key.ToString();
    }

    // Bytes per frame after the settling frames; a run too short to settle counts all its frames.
    long BytesPerFrame()
    {
        if (frames == 0) return 0;
        var now = GC.GetAllocatedBytesForCurrentThread();
        return frames > SettlingFrames ? (now - bytesAfterSettling) / (frames - SettlingFrames) : (now - bytesAtStart) / frames;
    }

    static string Fixed(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
