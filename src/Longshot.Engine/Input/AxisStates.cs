namespace Longshot.Engine.Input;

/// <summary>Named axes that several holders feed; the axis is the sum of their values, clamped to −1..1.</summary>
internal sealed class AxisStates
{
    readonly Dictionary<string, Dictionary<object, float>> values = new(StringComparer.Ordinal);

    public float Get(string name)
    {
        if (!values.TryGetValue(name, out var v)) return 0f;
        var sum = 0f;
        foreach (var x in v.Values) sum += x;
        return Math.Clamp(sum, -1f, 1f);
    }

    public void Set(string name, object holder, float value)
    {
        if (!values.TryGetValue(name, out var v)) values[name] = v = new Dictionary<object, float>(ReferenceEqualityComparer.Instance);
        if (value == 0f || !float.IsFinite(value)) v.Remove(holder);
        else v[holder] = value;
    }

    public IEnumerable<string> Names => values.Keys;
}
