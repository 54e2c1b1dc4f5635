using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>
/// Debug lines to standard output, error lines to standard error and, when a log file is given, every line to that
/// file (errors and trace lines marked) as it is written. Trace lines reach the console only with
/// <see cref="ShowTrace"/>. The console is written in batches, at each <see cref="Flush"/> (the host calls it at the
/// end of every frame) and when the log is disposed. Safe from any thread.
/// </summary>
public sealed class ConsoleLog : ILogSink, IDisposable
{
    /// <summary>What an error line starts with in the log file.</summary>
    public const string ErrorMark = "error: ";

    /// <summary>What a trace line starts with in the log file.</summary>
    public const string TraceMark = "trace: ";

    readonly object gate = new();
    readonly TextWriter output;
    readonly TextWriter errors;
    readonly StringBuilder pendingOutput = new();
    readonly StringBuilder pendingErrors = new();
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

    /// <summary>Trace lines go to the console too (they always go to the file).</summary>
    public bool ShowTrace { get; set; }

    /// <inheritdoc/>
    public void Debug(string line) => Write(pendingOutput, line, null);

    /// <inheritdoc/>
    public void Trace(string line) => Write(ShowTrace ? pendingOutput : null, line, TraceMark);

    /// <inheritdoc/>
    public void Error(string line) => Write(pendingErrors, line, ErrorMark);

    /// <summary>Writes the lines gathered since the last flush to the console.</summary>
    public void Flush()
    {
        lock (gate) FlushConsole();
    }

    void Write(StringBuilder? console, string line, string? mark)
    {
        lock (gate)
        {
            console?.Append(line).Append(Environment.NewLine);
            if (file is null) return;
            try
            {
                file.WriteLine(mark is null ? line : mark + line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game; say so once and go on with the console.
                pendingErrors.Append($"Log file {LogFile} no longer written: {e.Message}").Append(Environment.NewLine);
                CloseFile();
            }
        }
    }

    void FlushConsole()
    {
        Send(pendingOutput, output);
        Send(pendingErrors, errors);
    }

    static void Send(StringBuilder pending, TextWriter writer)
    {
        if (pending.Length == 0) return;
        try
        {
            foreach (var chunk in pending.GetChunks()) writer.Write(chunk.Span);
            writer.Flush();
        }
        catch (IOException)
        {
            // A closed pipe on the other end: nothing left to tell.
        }
        pending.Clear();
    }

    /// <summary>Writes what is pending to the console and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            FlushConsole();
            CloseFile();
        }
    }

    void CloseFile()
    {
        var f = file;
        file = null;
        try { f?.Dispose(); }
        catch (IOException) { }
    }
}
