using System.Globalization;

namespace Longshot.Bench;

/// <summary>The options after a bench's NAME, as <c>--name value</c> pairs; a value it cannot use is a <see cref="BenchFailure"/> with exit code 2.</summary>
public sealed class BenchArgs(string[] args)
{
    /// <summary>The whole number after <paramref name="name"/>, within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent.</summary>
    public int Int(string name, int fallback, int min = 0, int max = int.MaxValue)
    {
        if (Text(name) is not { } text) return fallback;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new BenchFailure($"{name}: '{text}' is not a whole number from {min} to {max}.", 2);
    }

    /// <summary>The value after <paramref name="name"/>, or null when the option is not given.</summary>
    public string? Text(string name)
    {
        var at = Array.IndexOf(args, name);
        if (at < 0) return null;
        return at + 1 < args.Length ? args[at + 1] : throw new BenchFailure($"{name} needs a value.", 2);
    }

    /// <summary>True when <paramref name="name"/> is given.</summary>
    public bool Flag(string name) => args.Contains(name);
}
