using Raylib_cs;
using Roadworks.Desktop.Logging;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Display;

/// <summary>
/// Opens raylib's window so that no state of the window system can crash the program: the display and its OpenGL
/// are checked first, the check's connection is held until the window is open, and every refusal becomes one line
/// for the player and a non-zero exit. From here on native chatter goes to the log (unless <c>--verbose</c>).
/// </summary>
internal sealed class WindowStart : IDisposable
{
    private readonly NativeErrorCapture? _capture;

    private WindowStart(NativeErrorCapture? capture, bool multisampled, bool? software)
    {
        _capture = capture;
        Multisampled = multisampled;
        Software = software;
    }

    /// <summary>Whether the window was asked for 4x multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>Whether the display said its GL renderer is a rasteriser on the processor; null when it could not say.</summary>
    public bool? Software { get; }

    /// <summary>Opens the window; on failure writes the one line to <paramref name="terminal"/> and returns null.</summary>
    /// <param name="routed">Called once native messages go to the log, before the display is probed: work that may
    /// make native libraries talk (the sound device, the fonts) can start on other threads from there.</param>
    public static WindowStart? Open(DesktopOptions options, DisplaySettings display, Log log, TextWriter terminal, Action? routed = null)
    {
        ArgumentNullException.ThrowIfNull(display);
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
        RaylibTrace.Route(log, options.Verbose, terminal);
        routed?.Invoke();
        using var hold = DisplayCheck.Probe(out var problem, out var noDisplay);
        if (hold is null)
        {
            log.Info($"No window: {problem}.");
            capture?.Dispose();
            terminal.WriteLine(noDisplay ? DisplayCheck.NoDisplayLine : string.Format(System.Globalization.CultureInfo.InvariantCulture, DisplayCheck.NoWindowLine, problem));
            return null;
        }

        var software = RendererProbe.IsSoftware(hold.Display);
        var multisampled = display.Multisampling switch
        {
            Multisampling.On => true,
            Multisampling.Off => false,
            _ => software != true,
        };
        var flags = (multisampled ? ConfigFlags.Msaa4xHint : 0) | (display.VSync ? ConfigFlags.VSyncHint : 0) | (options.Windowed ? ConfigFlags.ResizableWindow : 0);
        Raylib.SetConfigFlags(flags);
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

        return new WindowStart(capture, multisampled, software);
    }

    /// <summary>After the window has closed: standard error goes back to the terminal.</summary>
    public void Dispose() => _capture?.Dispose();
}
