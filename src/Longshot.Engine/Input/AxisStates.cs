namespace Longshot.Engine.Input;

/// <summary>Named axes that several holders feed; the axis is the sum of their values, clamped to −1..1.</summary>
internal sealed class AxisStates
{
    // A holder's feed is kept once made (at 0 while it gives nothing): an axis pressed and let go allocates nothing, and
    // the tables are of classes, whose generic code is shared and precompiled rather than compiled at the first frame.
    readonly Dictionary<string, List<Feed>> values = new(StringComparer.Ordinal);

    public float Get(string name)
    {
        if (!values.TryGetValue(name, out var feeds)) return 0f;
        var sum = 0f;
        for (var i = 0; i < feeds.Count; i++) sum += feeds[i].Value;
        return Math.Clamp(sum, -1f, 1f);
    }

    public void Set(string name, object holder, float value)
    {
        if (!float.IsFinite(value)) value = 0f;
        if (!values.TryGetValue(name, out var feeds))
        {
            if (value == 0f) return;
            values[name] = feeds = [];
        }
        for (var i = 0; i < feeds.Count; i++)
        {
            if (!ReferenceEquals(feeds[i].Holder, holder)) continue;
            feeds[i].Value = value;
            return;
        }
        if (value != 0f) feeds.Add(new Feed(holder) { Value = value });
    }

    public IEnumerable<string> Names => values.Keys;

    sealed class Feed(object holder)
    {
        public object Holder { get; } = holder;
        public float Value { get; set; }
    }
}
