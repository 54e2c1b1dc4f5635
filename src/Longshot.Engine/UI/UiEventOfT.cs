using Longshot.Engine.Core;

namespace Longshot.Engine.UI;

/// <summary>
/// A widget event that carries a value (a slider's value, a list's index, a drag). Listeners may take
/// the value or ignore it; copies behave as with <see cref="UiEvent"/>.
/// </summary>
public sealed class UiEvent<T>
{
    readonly List<Delegate> listeners = [];

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Calls <paramref name="operation"/> with the value on every firing.</summary>
    public void Add(Action<T> operation) => listeners.Add(operation);

    /// <summary>Calls <paramref name="operation"/> on every firing, without the value.</summary>
    public void Add(Action operation) => listeners.Add(operation);

    /// <summary>Removes a listener added with <see cref="Add(Action{T})"/>; false when it was not there.</summary>
    public bool Remove(Action<T> operation) => listeners.Remove(operation);
    /// <summary>Removes a listener added with <see cref="Add(Action)"/>; false when it was not there.</summary>
    public bool Remove(Action operation) => listeners.Remove(operation);
    /// <summary>Removes every listener.</summary>
    public void Clear() => listeners.Clear();

    /// <summary>Calls every listener in order; a failing listener is logged and the rest still run.</summary>
    public void Invoke(GameEngine? engine, T value)
    {
        foreach (var call in listeners.ToArray())
        {
            UiListeners.Run(engine, call, () =>
            {
                if (call is Action<T> withValue) withValue(value);
                else ((Action)call)();
            });
        }
    }

    /// <summary>A copy for a copied widget, rebound like <see cref="UiEvent.CopyFor"/>.</summary>
    public UiEvent<T> CopyFor(CopyContext copy)
    {
        var e = new UiEvent<T>();
        foreach (var call in listeners) e.listeners.Add(UiListeners.Rebind(call, copy));
        return e;
    }
}
