using Longshot.Engine.Core;

namespace Longshot.Engine.UI;

/// <summary>Shared work of the UI events: running listeners safely and moving them to copies.</summary>
internal static class UiListeners
{
    public static void Run(GameEngine? engine, Delegate call, Action run)
    {
        // A listener on a destroyed component is dropped silently, as a button of a closed panel would be.
        if (call.Target is Component { Exists: false }) return;
        try
        {
            run();
        }
        catch (Exception e) when (engine is not null)
        {
            engine.Log.Error($"UI listener {call.Method.DeclaringType?.Name}.{call.Method.Name} failed: {e}");
        }
    }

    public static Delegate Rebind(Delegate call, CopyContext copy)
    {
        if (call.Target is not { } target || !copy.Contains(target)) return call;
        return Delegate.CreateDelegate(call.GetType(), copy.Map(target), call.Method);
    }

    public static bool Remove(List<(Delegate call, string? argument)> list, Delegate call, string? argument)
    {
        var i = list.FindIndex(l => Equals(l.call, call) && l.argument == argument);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
