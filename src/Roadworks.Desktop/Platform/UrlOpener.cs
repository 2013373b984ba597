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

    /// <summary>
    /// Starts the opener and does not wait for it. A missing opener is logged, not thrown, and so is one that exits
    /// with a failure (xdg-open with no browser set); either is told to <paramref name="failed"/>, the latter from the
    /// thread that saw the opener end.
    /// </summary>
    public static bool Open(Uri address, Log log, Action<string>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(log);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            log.Warning($"Refused to open '{LogText.Outside(address.OriginalString)}': only http and https addresses are opened.");
            failed?.Invoke("only http and https addresses are opened");
            return false;
        }

        var info = CreateStartInfo(address, CurrentOs());
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open '{LogText.Outside(address.AbsoluteUri)}' with {info.FileName}: {ex.Message}");
            failed?.Invoke($"this computer has no {info.FileName} to open links with");
            return false;
        }

        if (process is null)
        {
            failed?.Invoke($"{info.FileName} did not start");
            return false;
        }

        log.Info($"Opened '{LogText.Outside(address.AbsoluteUri)}' with {info.FileName}.");
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            using (process)
            {
                var code = process.ExitCode;
                if (code != 0)
                {
                    log.Warning($"{info.FileName} could not open '{LogText.Outside(address.AbsoluteUri)}' (exit code {code}).");
                    failed?.Invoke($"{info.FileName} could not open it (exit code {code})");
                }
            }
        };

        return true;
    }
}
