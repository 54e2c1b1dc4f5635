/*
 * Builds a second object tree in passes that share one CopyContext, the map from each original to
 * its copy. The first pass recreates the objects, the second clones their components, and both
 * record what they make. Redirecting starts only when the map is complete, because a component's
 * field may point at any object or component in the tree, including one visited later. The
 * after-copy hooks run last, when every clone already has its redirected fields.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Longshot.Engine.Core;

namespace Longshot.Engine.Templates;

/// <summary>
/// Copies an object tree with every component's settings. References into the copied tree are
/// redirected to the copy's parts, references outside stay, lists and arrays are copied, not shared.
/// </summary>
internal static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>Builds a detached copy of <paramref name="original"/> (in no scene).</summary>
    public static SceneObject CopyTree(SceneObject original)
    {
        var ctx = new CopyContext();
        var root = CopyObjects(original, ctx);
        var pairs = new List<(Component original, Component copy)>();
        CopyComponents(original, ctx, pairs);
        foreach (var (_, copy) in pairs) Redirect(copy, ctx);
        foreach (var (_, copy) in pairs) copy.RunAfterCopied(ctx);
        return root;
    }

    static SceneObject CopyObjects(SceneObject original, CopyContext ctx)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActiveSelfRaw(original.ActiveSelf);
        copy.Transform.CopyLocalPose(original.Transform);
        // The object and its transform are mapped separately, since a component field may hold
        // either one.
        ctx.Add(original, copy);
        ctx.Add(original.Transform, copy.Transform);
        foreach (var child in original.Transform.ChildList)
        {
            var c = CopyObjects(child.Object, ctx);
            c.AttachDetached(copy.Transform);
        }
        return copy;
    }

    static void CopyComponents(SceneObject original, CopyContext ctx, List<(Component, Component)> pairs)
    {
        var copy = ctx.Map(original);
        foreach (var c in original.Components)
        {
            // Skips a component that has an engine but no longer exists. One without an engine is
            // still copied, even though Exists is false for it.
            if (!c.Exists && c.EngineOrNull is not null) continue;
            var clone = c.CloneShallow();
            clone.ResetEngineState();
            copy.AddComponentRaw(clone);
            ctx.Add(c, clone);
            pairs.Add((c, clone));
        }
        foreach (var child in original.Transform.ChildList) CopyComponents(child.Object, ctx, pairs);
    }

    static void Redirect(Component copy, CopyContext ctx)
    {
        foreach (var f in fieldCache.GetOrAdd(copy.GetType(), ReferenceFields))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, ctx);
            // An unchanged reference means nothing in the value belonged to the copied tree, so
            // the write is skipped.
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    static object MapValue(object value, CopyContext ctx)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return ctx.Map(value);
            case string:
                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(MapElement(e, ctx), i);
                return copy;
            }
            case Delegate d:
                return Rebind(d, ctx);
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type, value)!;
            if (!type.GetGenericArguments()[0].IsValueType)
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is { } e) list[i] = MapElement(e, ctx);
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return Activator.CreateInstance(type, value)!;
        // Other reference types stay shared with the original. A component that needs its own
        // instance replaces it in its after-copy step, as Button does with Clicked.
        return value;
    }

    /// <summary>
    /// Maps direct elements only; a string or an inner list comes back as the same instance.
    /// </summary>
    static object MapElement(object e, CopyContext ctx) => e is SceneObject or Transform or Component ? ctx.Map(e) : e;

    /// <summary>
    /// Treats each listener separately: with one listener on a copied component and one outside the
    /// tree, the first is recreated on the clone and the second is kept. Static handlers have no
    /// target and stay too. If nothing changes, the same delegate is returned.
    /// </summary>
    static Delegate Rebind(Delegate d, CopyContext ctx)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is { } target && ctx.Contains(target))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), ctx.Map(target), parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    static FieldInfo[] ReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is read by itself. The walk stops before Component, whose own fields are never
        // redirected here.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        }
        return [.. fields];
    }
}
