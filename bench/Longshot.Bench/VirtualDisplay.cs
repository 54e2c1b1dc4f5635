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
        for (var n = 90; n < 130; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb", $":{n} -screen 0 {width}x{height}x24 -nolisten tcp")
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
            p.BeginOutputReadLine();
            var waited = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
                p.WaitForExit(50);
            if (p.HasExited) continue;
            var name = $":{n}";
            // The window library reads the process environment, not .NET's copy of it.
            Environment.SetEnvironmentVariable("DISPLAY", name);
            _ = SetEnv("DISPLAY", name, 1);
            return new VirtualDisplay(p, name);
        }
        throw new InvalidOperationException("No free X display number for Xvfb was found.");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (server is null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit(2000);
        server.Dispose();
    }
}
