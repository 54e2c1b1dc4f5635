using System.Runtime.CompilerServices;

namespace Longshot.Engine.Core;

/// <summary>
/// A class-wide value that each engine keeps for itself: the game's single instances and class-wide flags read as
/// statics, yet two engines on two threads (parallel tests) never see each other's. The engine in charge is the one
/// that last was created, built a scene or ran a frame on the calling thread; with none, a value shared by the
/// process is used.
/// </summary>
public sealed class EngineLocal<T>
{
    readonly T initial;
    readonly StrongBox<T> unowned;

    /// <summary>Creates the slot; every engine starts with <paramref name="initial"/>.</summary>
    public EngineLocal(T initial)
    {
        this.initial = initial;
        unowned = new StrongBox<T>(initial);
    }

    /// <summary>The value of the engine in charge of the calling thread; read and written at any time.</summary>
    public T Value
    {
        get => Box.Value!;
        set => Box.Value = value;
    }

    StrongBox<T> Box
    {
        get
        {
            var engine = GameEngine.Current;
            if (engine is null) return unowned;
            if (engine.Locals.TryGetValue(this, out var box)) return (StrongBox<T>)box;
            var made = new StrongBox<T>(initial);
            engine.Locals.Add(this, made);
            return made;
        }
    }
}
