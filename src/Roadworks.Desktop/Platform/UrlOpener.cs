using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Platform;

/// <summary>Hands an address to the system's opener as a single argument, never through a shell.</summary>
public static class UrlOpener
{
    /// <summary>The opener command for this operating system with the address as its only argument.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address, OSPlatform os)
    {
        ArgumentNullException.ThrowIfNull(address);
        var opener = os == OSPlatform.Windows ? "explorer.exe" : os == OSPlatform.OSX ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public static OSPlatform CurrentOs() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    /// <summary>Starts the opener and does not wait for it; a missing opener is logged, not thrown.</summary>
    public static bool Open(Uri address, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            log.Warning($"Refused to open '{LogText.Outside(address.OriginalString)}': only http and https addresses are opened.");
            return false;
        }

        var info = CreateStartInfo(address, CurrentOs());
        try
        {
            using var process = Process.Start(info);
            log.Info($"Opened '{LogText.Outside(address.AbsoluteUri)}' with {info.FileName}.");
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open '{LogText.Outside(address.AbsoluteUri)}' with {info.FileName}: {ex.Message}");
            return false;
        }
    }
}
