using Longshot.Engine.Core;

namespace Longshot.Engine.UI;

/// <summary>
/// A widget event with no value (a click). Listeners are component operations, optionally with a
/// fixed string argument ("Selection", "Next"); copies of templates get their own list, with
/// listeners on components inside the copied tree moved to their copies.
/// </summary>
public sealed class UiEvent
{
    readonly List<(Delegate call, string? argument)> listeners = [];

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Calls <paramref name="operation"/> on every firing.</summary>
    public void Add(Action operation) => listeners.Add((operation, null));

    /// <summary>Calls <paramref name="operation"/> with <paramref name="argument"/> on every firing.</summary>
    public void Add(Action<string> operation, string argument) => listeners.Add((operation, argument));

    /// <summary>Removes a listener added with <see cref="Add(Action)"/>.</summary>
    public bool Remove(Action operation) => UiListeners.Remove(listeners, operation, null);

    /// <summary>Removes a listener added with <see cref="Add(Action{string}, string)"/>.</summary>
    public bool Remove(Action<string> operation, string argument) => UiListeners.Remove(listeners, operation, argument);

    /// <summary>Removes every listener.</summary>
    public void Clear() => listeners.Clear();

    /// <summary>Calls every listener in the order they were added; a failing listener is logged and the rest still run.</summary>
    public void Invoke(GameEngine? engine)
    {
        foreach (var (call, argument) in listeners.ToArray())
        {
            UiListeners.Run(engine, call, () =>
            {
                if (call is Action a) a();
                else ((Action<string>)call)(argument!);
            });
        }
    }

    /// <summary>A copy for a copied widget: listeners on components inside the copied tree are moved to their copies.</summary>
    public UiEvent CopyFor(CopyContext copy)
    {
        var e = new UiEvent();
        foreach (var (call, argument) in listeners) e.listeners.Add((UiListeners.Rebind(call, copy), argument));
        return e;
    }
}
