using System.Numerics;

namespace Longshot.Engine.Input;

public sealed partial class InputSystem
{
    readonly List<IPointerInterceptor> interceptors = [];
    readonly HashSet<int> taken = [];

    /// <summary>Adds an interceptor; they are asked in the order they were added, and the first that takes a press keeps it.</summary>
    public void AddInterceptor(IPointerInterceptor interceptor)
    {
        ArgumentNullException.ThrowIfNull(interceptor);
        if (!interceptors.Contains(interceptor)) interceptors.Add(interceptor);
    }

    /// <summary>Removes an interceptor; pointers it holds stay away from the game until they go up.</summary>
    public void RemoveInterceptor(IPointerInterceptor interceptor) => interceptors.Remove(interceptor);

    /// <summary>True while an interceptor covers the screen: no press reaches the UI or the game.</summary>
    public bool IsCovered
    {
        get
        {
            foreach (var i in interceptors)
                if (Ask(i, static i => i.CoversScreen)) return true;
            return false;
        }
    }

    /// <summary>
    /// What an interceptor would take a press at <paramref name="windowPixels"/> for, on a window of
    /// <paramref name="width"/> × <paramref name="height"/> pixels, in a few words; null when the press would reach the game.
    /// </summary>
    public string? WhatCovers(Vector2 windowPixels, int width, int height)
    {
        foreach (var i in interceptors)
        {
            string? what = null;
            if (Ask(i, i => (what = i.WhatIsAt(windowPixels, width, height)) is not null)) return what;
        }
        return null;
    }

    /// <summary>
    /// True when an interceptor took the press of <paramref name="pointerId"/> at <paramref name="at"/>, or one covers
    /// the screen; the pointer is then kept from the game until it goes up.
    /// </summary>
    bool Intercepted(int pointerId, Vector2 at)
    {
        var took = false;
        foreach (var i in interceptors)
        {
            if (!Ask(i, i => i.TakePress(at, ScreenWidth, ScreenHeight))) continue;
            took = true;
            break;
        }
        if (!took && !IsCovered) return false;
        taken.Add(pointerId);
        return true;
    }

    /// <summary>True for the moves and the release of a pointer whose press an interceptor took; the release frees it.</summary>
    bool HeldByInterceptor(int pointerId, bool released) => released ? taken.Remove(pointerId) : taken.Contains(pointerId);

    bool Ask(IPointerInterceptor interceptor, Func<IPointerInterceptor, bool> question)
    {
        try
        {
            return question(interceptor);
        }
        catch (Exception e)
        {
            // A faulty overlay must not take the game's input down with it.
            Engine.Log.Error($"Pointer interceptor {interceptor.GetType().Name} failed: {e.Message}");
            return false;
        }
    }
}
