using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>
/// Debug lines to standard output, error lines to standard error and, when a log file is given,
/// both to that file (errors marked), each line flushed as it is written. Safe from any thread.
/// </summary>
public sealed class ConsoleLog : ILogSink, IDisposable
{
    /// <summary>What an error line starts with in the log file.</summary>
    public const string ErrorMark = "error: ";

    readonly object gate = new();
    readonly TextWriter output;
    readonly TextWriter errors;
    StreamWriter? file;

    /// <summary>A log to the console and, when <paramref name="logFile"/> is given, to that file (replaced, or appended to).</summary>
    public ConsoleLog(string? logFile = null, bool append = false) : this(Console.Out, Console.Error, logFile, append) { }

    /// <summary>A log to the given writers (tests, redirection) and an optional file.</summary>
    public ConsoleLog(TextWriter output, TextWriter errors, string? logFile = null, bool append = false)
    {
        this.output = output;
        this.errors = errors;
        if (logFile is null) return;
        LogFile = Path.GetFullPath(logFile);
        try
        {
            var folder = Path.GetDirectoryName(LogFile);
            if (folder is not null) Directory.CreateDirectory(folder);
            var stream = new FileStream(LogFile, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot open the log file {LogFile}: {e.Message}", e);
        }
    }

    /// <summary>The log file, or null.</summary>
    public string? LogFile { get; }

    /// <summary>Writes <paramref name="line"/> to standard output and the log file, flushed at once.</summary>
    public void Debug(string line) => Write(output, line, isError: false);

    /// <summary>Writes <paramref name="line"/> to standard error and, marked with <see cref="ErrorMark"/>, to the log file, flushed at once.</summary>
    public void Error(string line) => Write(errors, line, isError: true);

    void Write(TextWriter console, string line, bool isError)
    {
        lock (gate)
        {
            console.WriteLine(line);
            console.Flush();
            if (file is null) return;
            try
            {
                file.WriteLine(isError ? ErrorMark + line : line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game; say so once and go on with the console.
                errors.WriteLine($"Log file {LogFile} no longer written: {e.Message}");
                CloseFile();
            }
        }
    }

    /// <summary>Closes the log file; later lines still reach the console.</summary>
    public void Dispose()
    {
        lock (gate) CloseFile();
    }

    void CloseFile()
    {
        var f = file;
        file = null;
        try { f?.Dispose(); }
        catch (IOException) { }
    }
}
