using System.Globalization;
using System.Net;

namespace Longshot.PromoServer;

/// <summary>What the catalogue server serves, where it listens and where its request log goes.</summary>
public sealed record ServerOptions
{
    /// <summary>The folder of catalogues and images.</summary>
    public string Folder { get; init; } = Path.Combine(AppContext.BaseDirectory, "promo");

    /// <summary>The address to listen on; the loopback address unless a publisher opens it up.</summary>
    public IPAddress Host { get; init; } = IPAddress.Loopback;

    /// <summary>The port; 0 takes a free one.</summary>
    public int Port { get; init; } = 8080;

    /// <summary>How long clients may keep an answer before asking again (Cache-Control max-age).</summary>
    public int MaxAgeSeconds { get; init; } = 300;

    /// <summary>A file that receives the request log besides the console.</summary>
    public string? LogFile { get; init; }

    /// <summary>Shows the help instead of serving.</summary>
    public bool Help { get; init; }

    public const string Usage = """
        Usage: Longshot.PromoServer [options]

          --folder DIR         folder of catalogues and images to serve (default: the shipped promo folder)
          --host ADDRESS       address to listen on (default 127.0.0.1)
          --port N             port to listen on, 0 for any free one (default 8080)
          --max-age SECONDS    how long clients may reuse an answer (default 300)
          --log FILE           also write the request log to FILE
          --help               show this help
        """;

    /// <summary>Reads the command line; a bad option is an <see cref="ArgumentException"/> with a message for the user.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h") { o = o with { Help = true }; continue; }
            if (name is not ("--folder" or "--host" or "--port" or "--max-age" or "--log"))
                throw new ArgumentException($"unknown option '{name}'. Run with --help for the list.");
            if (i + 1 >= args.Count) throw new ArgumentException($"{name} needs a value.");
            var value = args[++i];
            o = name switch
            {
                "--folder" => o with { Folder = ExistingFolder(value) },
                "--host" => o with { Host = IPAddress.TryParse(value, out var ip) ? ip : throw new ArgumentException($"--host: '{value}' is not an IP address.") },
                "--port" => o with { Port = Number(name, value, 0, 65535) },
                "--max-age" => o with { MaxAgeSeconds = Number(name, value, 0, 31_536_000) },
                _ => o with { LogFile = value.Length > 0 ? value : throw new ArgumentException("--log needs a file name.") },
            };
        }
        return o;
    }

    static string ExistingFolder(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException("--folder needs a folder.");
        var full = Path.GetFullPath(value);
        return Directory.Exists(full) ? full : throw new ArgumentException($"--folder: there is no folder {full}.");
    }

    static int Number(string name, string value, int min, int max)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{name}: '{value}' is not a whole number from {min} to {max}.");
}
