namespace Longshot.Engine.Input;

/// <summary>
/// Named buttons that several holders (keys, on-screen widgets, scripts) can hold at once: a button is
/// held while any holder holds it, and goes down or up when the first holder takes it or the last lets go.
/// A change made after the input stage (a control hidden while held) shows as going down or up next frame.
/// </summary>
internal sealed class ButtonStates
{
    readonly Dictionary<string, HashSet<object>> holders = new(StringComparer.Ordinal);
    readonly HashSet<string> down = new(StringComparer.Ordinal);
    readonly HashSet<string> up = new(StringComparer.Ordinal);
    readonly HashSet<string> downNext = new(StringComparer.Ordinal);
    readonly HashSet<string> upNext = new(StringComparer.Ordinal);

    public bool IsHeld(string name) => holders.TryGetValue(name, out var h) && h.Count > 0;
    public bool WentDown(string name) => down.Contains(name);
    public bool WentUp(string name) => up.Contains(name);

    public IEnumerable<string> HeldNames => holders.Where(p => p.Value.Count > 0).Select(p => p.Key);

    public void Press(string name, object holder, bool inInputStage)
    {
        if (!holders.TryGetValue(name, out var h)) holders[name] = h = new HashSet<object>(ReferenceEqualityComparer.Instance);
        if (h.Add(holder) && h.Count == 1) (inInputStage ? down : downNext).Add(name);
    }

    public void Release(string name, object holder, bool inInputStage)
    {
        if (holders.TryGetValue(name, out var h) && h.Remove(holder) && h.Count == 0) (inInputStage ? up : upNext).Add(name);
    }

    /// <summary>Lets every holder go (the window lost focus, the controls were reset).</summary>
    public void ReleaseAll()
    {
        foreach (var (name, h) in holders)
        {
            if (h.Count == 0) continue;
            h.Clear();
            upNext.Add(name);
        }
    }

    public void BeginFrame()
    {
        down.Clear();
        up.Clear();
        down.UnionWith(downNext);
        up.UnionWith(upNext);
        downNext.Clear();
        upNext.Clear();
    }
}
