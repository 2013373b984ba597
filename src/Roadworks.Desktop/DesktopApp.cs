using System.Globalization;
using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Logging;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Proof;
using Roadworks.Desktop.Settings;
using Roadworks.Desktop.Storage;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;

namespace Roadworks.Desktop;

/// <summary>
/// The program: reads the command line, opens the data folder and the log, and runs a host. Whatever goes wrong,
/// the player sees one line; the whole story goes to the log file.
/// </summary>
public static class DesktopApp
{
    /// <summary>Bad command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>No display, or the game stopped on an error.</summary>
    public const int FailureExitCode = 1;

    /// <summary>What the help adds in a build without the proof tools.</summary>
    internal const string NoProofToolsHelp = "This build has no proof tools: --player, --newcomer, --drive, --soak and --fuzz are left out.";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, host: null);

    /// <summary>Runs with <paramref name="host"/> in place of the window or headless host, so tests can make it fail.</summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<HostContext, int>? host)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionsException ex)
        {
            stderr.WriteLine(ex.PlayerLine);
            return UsageExitCode;
        }

        if (options.Help)
        {
            stdout.WriteLine(DesktopOptions.HelpText);
            if (!ProofTools.Included)
            {
                stdout.WriteLine(NoProofToolsHelp);
            }

            return 0;
        }

        if (!ProofTools.Included && options.ProofTool is { } tool)
        {
            stderr.WriteLine($"roadworks: option '{tool}' needs the proof tools, and this build has none");
            return UsageExitCode;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            stderr.WriteLine($"roadworks: cannot use the data folder: {LogText.Outside(FirstLine(ex.Message), 500)}");
            return FailureExitCode;
        }

        // A folder that cannot be written, or that another instance owns, still lets the game run: it only saves nothing.
        using var access = options.Soak || options.FuzzFrames is not null ? DataFolderAccess.Visit(dataFolder) : DataFolderAccess.Open(dataFolder);
        var log = new Log { Fallback = new ConsoleLogSink(stderr) };
        var logPath = access.IsWriter ? OpenLogFile(dataFolder, log, stderr) : null;
        if (!access.IsWriter)
        {
            // The log file belongs to the one writer. A second instance shows the player what matters; when the folder
            // cannot be written at all, standard error is the only log there is.
            log.AddSink(access.Notice == DataFolderAccess.UnwritableNotice ? new ConsoleLogSink(stderr) : new WarningsLogSink(stderr));
        }

        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            // Another thread failed: same promise, one line out and the details kept.
            Crash(e.ExceptionObject as Exception, logPath, stderr);
            Environment.Exit(FailureExitCode);
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;

        try
        {
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Roadworks starting: {string.Join(' ', args.Select(a => LogText.Outside(a)))}"));
            if (access.LockWarning is { } lockWarning)
            {
                log.Warning(lockWarning);
            }

            if (!access.IsWriter)
            {
                log.Info($"Progress is not saved in '{dataFolder}': {access.Detail}");
            }

            // A soak or a fuzz run keeps nothing, so a signal may end it as it ends any program.
            using var stop = options.Soak || options.FuzzFrames is not null ? null : StopSignals.Listen(log);
            var context = new HostContext(options, dataFolder, log, SettingsFile.Load(dataFolder, log, saves: access.IsWriter)) { NotSavedNotice = access.Notice, Stop = stop };
            host ??= options.Soak ? c => ProofTools.Soak(c, stdout)
                : options.FuzzFrames is not null ? c => ProofTools.Fuzz(c, stdout)
                : options.Headless ? c => RunHeadless(c, stdout)
                : RaylibHost.Run;
            var code = host(context);
            if (stop is { Requested: true })
            {
                stderr.WriteLine(stop.PlayerLine);
                return stop.ExitCode;
            }

            return code;
        }
        catch (Exception ex)
        {
            Crash(ex, logPath, stderr);
            return FailureExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
            log.Dispose();
        }
    }

    /// <summary>The headless program with a scripted player in place of a person: 0 when the game quit, as a player would leave it.</summary>
    internal static int RunHeadless(HostContext context, Action<Engine.Core.GameEngine, Engine.Input.InputSnapshot> script, int frameLimit) =>
        HeadlessRunner.RunScripted(context, script, frameLimit) ? 0 : FailureExitCode;

    private static int RunHeadless(HostContext context, TextWriter stdout)
    {
        var options = context.Options;
        HeadlessRunner.Run(context, stdout, out var won);

        // A scripted autopilot run answers with its exit code: 0 only for a won level.
        return options.Autoplay && !options.Bench && !won ? FailureExitCode : 0;
    }

    private static void Crash(Exception? ex, string? logPath, TextWriter stderr)
    {
        var kept = false;
        if (logPath is not null)
        {
            try
            {
                // Written straight to the file: the log's sinks may already be closed, and the console gets one line only.
                File.AppendAllText(logPath, $"[crash] {ex}{Environment.NewLine}");
                kept = true;
            }
            catch (Exception writeEx) when (writeEx is IOException or UnauthorizedAccessException)
            {
            }
        }

        var where = kept ? $" (details in {logPath})" : "";
        stderr.WriteLine($"roadworks: the game stopped: {LogText.Outside(FirstLine(ex?.Message ?? "unknown error"), 500)}{LogText.Escape(where)}");
    }

    /// <summary>Opens the log file for the terminal and the file; when it cannot be opened, standard error takes every line. Returns the file's path, or null.</summary>
    private static string? OpenLogFile(string dataFolder, Log log, TextWriter stderr)
    {
        var path = Path.Combine(dataFolder, DataFolder.LogFileName);
        string? problem;
        try
        {
            var file = LogFile.Open(path, out var refusal);
            if (file is not null)
            {
                log.AddSink(new FirstLineLogSink(new ConsoleLogSink(stderr), log));
                log.AddSink(file);
                return path;
            }

            problem = $"it is {refusal}, not a plain file";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = FirstLine(ex.Message);
        }

        log.AddSink(new ConsoleLogSink(stderr));
        log.Warning($"The log file '{path}' cannot be opened ({problem}); log lines go to standard error.");
        return null;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
