using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Longshot.Bench;

/// <summary>An X display for window benches: the one in DISPLAY, or an Xvfb started for the run and ended after it.</summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    readonly Process? server;

    VirtualDisplay(Process? server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public bool Started => server is not null;

    public static VirtualDisplay Ensure(int width = 1280, int height = 720)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) || !OperatingSystem.IsLinux()) return new VirtualDisplay(null, current ?? "");
        // Xvfb picks a free display itself and writes its number to the given descriptor (here its output).
        var info = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        Process p;
        try
        {
            p = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No DISPLAY is set and Xvfb cannot be started (apt-get install xvfb).", e);
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(15)) || read.Result is not { Length: > 0 } number)
        {
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb started but named no display.");
        }
        var name = ":" + number.Trim();
        // The window library reads the process environment, not .NET's copy of it.
        Environment.SetEnvironmentVariable("DISPLAY", name);
        _ = SetEnv("DISPLAY", name, 1);
        return new VirtualDisplay(p, name);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    public void Dispose()
    {
        if (server is null) return;
        // A terminated Xvfb removes its socket and lock file; a killed one leaves them behind.
        const int Terminate = 15;
        if (!server.HasExited) _ = SendSignal(server.Id, Terminate);
        if (!server.WaitForExit(3000)) server.Kill();
        server.Dispose();
    }
}
