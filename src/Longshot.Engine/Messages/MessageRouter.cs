/*
 * Walks from the target's transform, through its parents if asked, and invokes by reflection the
 * one method Resolve picks for each component. Picks are cached by component type, message name
 * and argument type, so later deliveries reuse them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Longshot.Engine.Core;

namespace Longshot.Engine.Messages;

/// <summary>
/// Delivers a named message to every component of an object (and upwards, of its ancestors) that
/// has a method of that name taking no argument or one argument of the sent type. No receiver is fine.
/// </summary>
internal static class MessageRouter
{
    readonly record struct Key(Type Component, string Name, Type? Argument);

    static readonly ConcurrentDictionary<Key, MethodInfo?> cache = new();

    public static void Deliver(SceneObject target, string message, object? argument, bool upwards)
    {
        // The parent is read after the object's components ran, so a receiver that reparents it
        // changes the remaining path.
        for (var t = target.Transform; t is not null; t = upwards ? t.Parent : null)
        {
            var obj = t.Object;
            if (!obj.Exists) break;
            var list = obj.Components;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Exists) continue;
                // A null result is cached too, sparing components without a receiver another
                // search.
                var method = cache.GetOrAdd(new Key(c.GetType(), message, argument?.GetType()), Resolve);
                if (method is null) continue;
                var args = method.GetParameters().Length == 0 ? null : new[] { argument };
                try
                {
                    method.Invoke(c, args);
                }
                catch (TargetInvocationException e)
                {
                    // An exception thrown by one receiver is logged, and delivery goes on to the
                    // next component.
                    obj.Engine?.Log.Error($"Message '{message}' to {c} failed: {e.InnerException}");
                }
            }
        }
    }

    static MethodInfo? Resolve(Key key)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? none = null;
        foreach (var m in key.Component.GetMethods(flags))
        {
            if (m.Name != key.Name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            // A fitting one-argument method wins wherever it is listed; the parameterless one is
            // the fallback, and the sole choice for a null argument.
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && key.Argument is not null && ps[0].ParameterType.IsAssignableFrom(key.Argument)) return m;
        }
        return none;
    }
}
