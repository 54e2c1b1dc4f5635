using System.Diagnostics;

namespace Longshot.Engine.Core;

/// <summary>The one error line for a component whose hook threw: what failed, in which step, why and where.</summary>
internal static class HookFailure
{
    public static string Line(Component component, string stage, Exception e)
        => $"{component} failed in its '{stage}' step: {Describe(e)}";

    /// <summary>The exception on one line: its type, its message cut to a readable length, and where in our code it came from.</summary>
    public static string Describe(Exception e) => $"{e.GetType().Name}: {OneLine(e.Message)}{Where(e)}";

    // A message may quote outside text (a file's bytes, a huge value): on one line, and cut short.
    static string OneLine(string text) => Seams.LogText.OneLine(text, 300);

    // The innermost frame of our own code, so the line says where to look without a page of stack.
    static string Where(Exception e)
    {
        foreach (var frame in new StackTrace(e, fNeedFileInfo: false).GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (type is null || (type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)) continue;
            var name = method!.Name;
            // Lambdas, iterators and async methods live in types the compiler makes; name the method they came from.
            while (type.Name.StartsWith('<') && type.DeclaringType is { } outer)
            {
                if (name == "MoveNext") name = Written(type.Name);
                type = outer;
            }
            return $" (at {type.Name}.{Written(name)})";
        }
        return "";
    }

    static string Written(string generated)
    {
        var end = generated.IndexOf('>', StringComparison.Ordinal);
        return generated.StartsWith('<') && end > 1 ? generated[1..end] : generated;
    }
}
