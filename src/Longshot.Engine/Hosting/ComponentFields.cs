using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Hosting;

/// <summary>
/// The public fields and properties of a component that a scene dump can show: numbers, booleans, text, names of
/// enumeration values, vectors, colours, and the names of the objects it refers to. Members of every other type
/// (lists, meshes, delegates) are left out, and so is a property whose getter fails.
/// </summary>
internal static class ComponentFields
{
    sealed record Member(string Name, Type Type, Func<object, object?> Read);

    static readonly Dictionary<Type, Member[]> cache = [];
    static readonly object gate = new();

    /// <summary>Writes the dumpable members of <paramref name="component"/> as the properties of the object being written.</summary>
    public static void Write(Utf8JsonWriter json, Component component)
    {
        foreach (var m in MembersOf(component.GetType()))
        {
            object? value;
            try
            {
                value = m.Read(component);
            }
            catch (TargetInvocationException)
            {
                continue;
            }
            json.WritePropertyName(m.Name);
            WriteValue(json, value);
        }
    }

    static Member[] MembersOf(Type type)
    {
        lock (gate)
        {
            if (cache.TryGetValue(type, out var known)) return known;
            var members = new List<Member>();
            // The base classes' members first, each class's in the order it declares them.
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType) chain.Insert(0, t);
            foreach (var t in chain)
            {
                const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
                var declared = new List<(int Token, Member Member)>();
                foreach (var f in t.GetFields(Declared))
                    if (IsShown(f.FieldType)) declared.Add((f.MetadataToken, new Member(f.Name, f.FieldType, f.GetValue)));
                foreach (var p in t.GetProperties(Declared))
                    if (p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && IsShown(p.PropertyType))
                        declared.Add((p.MetadataToken, new Member(p.Name, p.PropertyType, p.GetValue)));
                members.AddRange(declared.OrderBy(d => d.Token).Select(d => d.Member));
            }
            var result = members.ToArray();
            cache[type] = result;
            return result;
        }
    }

    static bool IsShown(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
            || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
            || type == typeof(Color)
            || typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(Transform);
    }

    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case char c: json.WriteStringValue(c.ToString()); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case float f: Number(json, f); break;
            case double d: Number(json, d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case Vector2 v: Numbers(json, v.X, v.Y); break;
            case Vector3 v: Numbers(json, v.X, v.Y, v.Z); break;
            case Vector4 v: Numbers(json, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: Numbers(json, q.X, q.Y, q.Z, q.W); break;
            case Color c: json.WriteStringValue(c.ToString()); break;
            // A reference that no longer exists reads as none, as it does to the game.
            case SceneObject o: Name(json, o.Exists ? o.Name : null); break;
            case Component c: Name(json, c.Exists ? c.Object.Name : null); break;
            case Transform t: Name(json, t.Object.Exists ? t.Object.Name : null); break;
            case IConvertible n: json.WriteNumberValue(Convert.ToDecimal(n, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    static void Name(Utf8JsonWriter json, string? name)
    {
        if (name is null) json.WriteNullValue();
        else json.WriteStringValue(name);
    }

    // JSON has no NaN or infinity: such a value is written as null.
    static void Number(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(Math.Round(value, 4));
        else json.WriteNullValue();
    }

    static void Numbers(Utf8JsonWriter json, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (var v in values) Number(json, v);
        json.WriteEndArray();
    }
}
