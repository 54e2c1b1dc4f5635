namespace Longshot.Engine.Animation;

/// <summary>Finds the pair of key frames around a time, without allocating.</summary>
internal static class KeySearch
{
    /// <summary>
    /// The key at or before <paramref name="time"/> (<paramref name="index"/>) and how far towards the next
    /// one it lies (<paramref name="fraction"/>, 0 to 1). Before the first key it gives the first, after the
    /// last the last, both with fraction 0. Keys sharing a time make a jump: the later one wins.
    /// </summary>
    public static void Locate(float[] times, float time, out int index, out float fraction)
    {
        var last = times.Length - 1;
        if (time < times[0])
        {
            index = 0;
            fraction = 0f;
            return;
        }
        if (time >= times[last])
        {
            index = last;
            fraction = 0f;
            return;
        }
        // The last key whose time is at or before the given one.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        index = lo;
        fraction = (time - times[lo]) / (times[lo + 1] - times[lo]);
    }
}
