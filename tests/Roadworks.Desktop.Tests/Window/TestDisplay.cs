using System.Diagnostics;

namespace Roadworks.Desktop.Tests.Window;

/// <summary>
/// An X display for window tests: a private Xvfb started on a free display number and stopped on dispose, or, where
/// Xvfb is not installed, the one in DISPLAY. A developer's own desktop is never the first choice: the tests' windows,
/// focus and screen-saver state there are shared with everything else on it (another test's window holding the
/// screen saver off, the developer's own clicks), and a test must not change that desktop's settings.
/// </summary>
internal sealed class TestDisplay : IDisposable
{
    private readonly Process? _xvfb;
    private bool _stopped;

    private TestDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "window tests run on Linux only";
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null)
        {
            return null;
        }

        return "no DISPLAY is set and Xvfb is not installed";
    }

    public static TestDisplay Acquire() => Acquire(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Acquire()"/>, with DISPLAY read through <paramref name="environment"/>.</summary>
    public static TestDisplay Acquire(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (CanStartXvfb)
        {
            return StartXvfb();
        }

        var given = environment("DISPLAY");
        return !string.IsNullOrEmpty(given) ? new TestDisplay(given, null) : throw new InvalidOperationException("no DISPLAY is set and Xvfb is not installed");
    }

    /// <summary>Whether this is a server the test started itself, which nothing else uses.</summary>
    public bool IsPrivate => _xvfb is not null;

    /// <summary>
    /// A private Xvfb, even when DISPLAY is set, whose screen is kept in <paramref name="framebufferFolder"/> as a
    /// file the test can read at any moment (see <see cref="ScreenPixels"/>).
    /// </summary>
    public static TestDisplay StartWithFramebuffer(string framebufferFolder)
    {
        Directory.CreateDirectory(framebufferFolder);
        return StartXvfb("-fbdir", framebufferFolder);
    }

    /// <summary>Path of the screen file of <see cref="StartWithFramebuffer"/>.</summary>
    public static string FramebufferFile(string framebufferFolder) => Path.Combine(framebufferFolder, "Xvfb_screen0");

    /// <summary>Path of an installed program, or null.</summary>
    public static string? FindProgram(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Whether a private X server can be started here, for tests that need one set up their own way.</summary>
    public static bool CanStartXvfb => OperatingSystem.IsLinux() && FindXvfb() is not null;

    /// <summary>
    /// Starts a private Xvfb. It runs with -noreset: a server that resets when its last client leaves would make the
    /// program's display check race the window it opens. <paramref name="extra"/> adds options, such as
    /// "-extension GLX" for a server without OpenGL.
    /// </summary>
    public static TestDisplay StartXvfb(params string[] extra)
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // -displayfd lets Xvfb pick a free display number itself and write it to standard output once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset" }.Concat(extra))
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display number");
        }

        return new TestDisplay(":" + line.Result.Trim(), process);
    }

    private static string? FindXvfb() => FindProgram("Xvfb");

    /// <summary>Stops a private server (a test may do so early, to take the display away); more calls do nothing.</summary>
    public void Dispose()
    {
        if (_xvfb is null || _stopped)
        {
            return;
        }

        _stopped = true;

        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(TimeSpan.FromSeconds(10));
            }
        }
        finally
        {
            _xvfb.Dispose();
        }
    }
}
