using Raylib_cs;
using Roadworks.Desktop.Options;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// Opens raylib's window so that no state of the window system can crash the program: the display and its OpenGL
/// are checked first, the check's connection is held until the window is open, and every refusal becomes one line
/// for the player and a non-zero exit. From here on native chatter goes to the log (unless <c>--verbose</c>).
/// </summary>
internal sealed class WindowStart : IDisposable
{
    private readonly NativeErrorCapture? _capture;

    private WindowStart(NativeErrorCapture? capture) => _capture = capture;

    /// <summary>Opens the window; on failure writes the one line to <paramref name="terminal"/> and returns null.</summary>
    public static WindowStart? Open(DesktopOptions options, Log log, TextWriter terminal)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(terminal);
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()))
        {
            terminal.WriteLine(DisplayCheck.NoDisplayLine);
            return null;
        }

        // The check loads the GL driver, which may talk too: capture first.
        var capture = options.Verbose ? null : NativeErrorCapture.Start(log);
        using var hold = DisplayCheck.Probe(out var problem, out var noDisplay);
        if (hold is null)
        {
            log.Info($"No window: {problem}.");
            capture?.Dispose();
            terminal.WriteLine(noDisplay ? DisplayCheck.NoDisplayLine : string.Format(System.Globalization.CultureInfo.InvariantCulture, DisplayCheck.NoWindowLine, problem));
            return null;
        }

        RaylibTrace.Route(log, options.Verbose, terminal);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | (options.Windowed ? ConfigFlags.ResizableWindow : 0));
        if (options.Windowed)
        {
            Raylib.InitWindow((int)Engine.UI.UiElement.CanvasWidth, (int)Engine.UI.UiElement.CanvasHeight, "Roadworks");
        }
        else
        {
            // A size of zero asks raylib for the monitor's own size; the borderless mode then covers it.
            Raylib.InitWindow(0, 0, "Roadworks");
        }

        if (!Raylib.IsWindowReady())
        {
            var reason = RaylibTrace.LastWindowError ?? "the window system refused it";
            log.Info($"No window: {reason}.");
            capture?.Dispose();
            terminal.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, DisplayCheck.NoWindowLine, reason));
            return null;
        }

        return new WindowStart(capture);
    }

    /// <summary>After the window has closed: standard error goes back to the terminal.</summary>
    public void Dispose() => _capture?.Dispose();
}
