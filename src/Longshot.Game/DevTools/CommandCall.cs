using System.Globalization;
using Longshot.Engine.Core;

namespace Longshot.Game.DevTools;

/// <summary>A command being run: its arguments, the console and engine it runs in, and the way to answer.</summary>
public sealed class CommandCall(DevConsole console, IReadOnlyList<string> args)
{
    /// <summary>The console running the command.</summary>
    public DevConsole Console { get; } = console;

    /// <summary>The engine the console belongs to.</summary>
    public GameEngine Engine => Console.Engine;

    /// <summary>The words after the command's name.</summary>
    public IReadOnlyList<string> Args { get; } = args;

    /// <summary>False once the command reported a fault.</summary>
    public bool Succeeded { get; private set; } = true;

    /// <summary>Writes an answer line to the log (and so to the console).</summary>
    public void Reply(string line) => Engine.Log.Debug(line);

    /// <summary>Writes why the command could not do what it was asked, as an error line.</summary>
    public void Fail(string why)
    {
        Succeeded = false;
        Engine.Log.Error(why);
    }

    /// <summary>Argument <paramref name="index"/>, or null when there are fewer.</summary>
    public string? Arg(int index) => index < Args.Count ? Args[index] : null;

    /// <summary>Reads a number written the invariant way ("0.5"); a fault names the argument and the range.</summary>
    public bool TryNumber(string text, string what, float min, float max, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max)
            return true;
        Fail($"'{text}' is not {what} ({min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}).");
        return false;
    }
}
