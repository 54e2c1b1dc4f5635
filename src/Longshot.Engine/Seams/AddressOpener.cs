using System.ComponentModel;
using System.Diagnostics;

namespace Longshot.Engine.Seams;

/// <summary>
/// Opens web and store addresses in the desktop's browser. Only addresses that
/// <see cref="AddressPolicy"/> accepts are opened, and never through a shell: the address is one
/// argument of the platform's opener (xdg-open, open, or Windows' URL handler), in its normalised form.
/// </summary>
public sealed class AddressOpener(ILogSink log, Func<ProcessStartInfo, Process?>? start = null)
{
    readonly Func<ProcessStartInfo, Process?> start = start ?? Process.Start;

    /// <summary>Starts the opener for <paramref name="address"/>; false (with an error line) when refused or when it could not start.</summary>
    public bool Open(string address)
    {
        if (!AddressPolicy.IsOpenable(address))
        {
            log.Error($"Not opening '{address}': only web and store addresses are opened.");
            return false;
        }
        var info = CreateStartInfo(StoreAddress.ToWeb(address), DesktopPlatforms.Current);
        try
        {
            using var process = start(info);
            if (process is null)
            {
                log.Error($"Could not open {address}: {info.FileName} did not start.");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Error($"Could not open {address}: {info.FileName} failed to start ({e.Message}).");
            return false;
        }
    }

    /// <summary>The process that opens an accepted address; the address is passed as a single argument, never parsed by a shell.</summary>
    internal static ProcessStartInfo CreateStartInfo(string address, DesktopPlatform platform)
    {
        // The normalised form escapes spaces and quotes, so the opener sees one plain URI.
        var uri = new Uri(address, UriKind.Absolute).AbsoluteUri;
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        switch (platform)
        {
            case DesktopPlatform.Windows:
                info.FileName = "rundll32";
                info.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case DesktopPlatform.MacOS:
                info.FileName = "open";
                break;
            default:
                info.FileName = "xdg-open";
                break;
        }
        info.ArgumentList.Add(uri);
        return info;
    }

}
