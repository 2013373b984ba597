using System.Globalization;
using Roadworks.AdServices;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Options;

/// <summary>What the command line asked for. <see cref="Parse"/> either returns a complete set or throws one <see cref="OptionsException"/>.</summary>
public sealed class DesktopOptions
{
    /// <summary>Frames rendered before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public const int FirstLevel = 1;

    /// <summary>The last level there is: the catalogue's count.</summary>
    public static int LastLevel => Roadworks.Content.Levels.LevelCatalogue.All.Count;

    public bool Windowed { get; private set; }

    public bool Headless { get; private set; }

    public bool Help { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>With <see cref="Autoplay"/>: the autopilot plays as a careful player at the keyboard would.</summary>
    public bool Player { get; private set; }

    /// <summary>With <see cref="Autoplay"/>: a newcomer who knows no route plays from what the screen shows alone.</summary>
    public bool Newcomer { get; private set; }

    public bool Bench { get; private set; }

    /// <summary>Frame cap of the window, 0 for none; null leaves it to the settings file.</summary>
    public int? FramesPerSecond { get; private set; }

    /// <summary>Multisampling forced on or off; null leaves it to the settings file (by default, to the GL renderer).</summary>
    public Settings.Multisampling? Multisampling { get; private set; }

    /// <summary>Quality forced low or high; null leaves it to the settings file (by default, to the GL renderer).</summary>
    public Settings.Quality? Quality { get; private set; }

    /// <summary>Print where the start's time went, one line, once the first frame is drawn.</summary>
    public bool BenchStart { get; private set; }

    /// <summary>Native libraries' messages go to the terminal as well as the log.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Where to write what the game sounds like, as a WAV file mixed frame by frame; no sound device plays meanwhile.</summary>
    public string? RecordAudioPath { get; private set; }

    /// <summary>Where to save a PNG of the window once <see cref="Frames"/> have been drawn.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames to run before the program ends by itself; null runs until the player quits.</summary>
    public int? Frames { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>Level to start in, <see cref="FirstLevel"/> to <see cref="LastLevel"/>.</summary>
    public int? Level { get; private set; }

    public DriveKind? Drive { get; private set; }

    /// <summary>Whether adverts are available, for both advertising services; null leaves it to the settings file.</summary>
    public Availability? Ads { get; private set; }

    /// <summary>Play every level the autopilot can win, round after round, in one run, and report (no window).</summary>
    public bool Soak { get; private set; }

    /// <summary>Drive every scene with this many frames of random input each (no window); null when not fuzzing.</summary>
    public int? FuzzFrames { get; private set; }

    /// <summary>Seed of the fuzzer's input.</summary>
    public int Seed { get; private set; } = 1;

    /// <summary>The first option given that runs one of the proof tools (a build without them refuses it), or null.</summary>
    public string? ProofTool { get; private set; }

    /// <summary>The options that run one of the proof tools: the careful player, the newcomer, the test yard, the soak and the fuzzer.</summary>
    private static readonly string[] ProofOptions = ["--player", "--newcomer", "--drive", "--soak", "--fuzz"];

    /// <summary>What a run of its own (soak, fuzz) goes with none of; declared before the table that reads it.</summary>
    private static readonly string[] AloneOthers = { "--windowed", "--screenshot", "--frames", "--level", "--scene", "--autoplay", "--drive", "--bench", "--bench-start", "--fps", "--msaa", "--quality" };

    /// <summary>Options that make no sense together: the first is refused when the second is given too.</summary>
    private static readonly (string Option, string Other)[] Conflicts =
    [
        ("--drive", "--level"),
        ("--drive", "--autoplay"),
        ("--newcomer", "--player"),
        ("--soak", "--fuzz"),
        .. Alone("--soak"),
        .. Alone("--fuzz"),
    ];

    /// <summary>The scene to open first; null lets the program choose (the intro, or the level for --level, --autoplay and --bench).</summary>
    public StartScene? Scene { get; private set; }

    public static string HelpText { get; } = string.Join(
        Environment.NewLine,
        "Usage: roadworks [options]",
        "",
        "  --windowed          play in a resizable 1280 x 800 window (default: borderless full screen)",
        "  --headless          run without a window or sound",
        "  --frames N          run N frames, then exit",
        $"  --screenshot FILE   save a PNG of the window after --frames frames (default {DefaultScreenshotFrames}), then exit",
        "  --record-audio FILE write the game's sound to a WAV file, mixed frame by frame (no sound device plays)",
        "  --data-dir DIR      keep preferences and the log in DIR",
        "                      (default: $XDG_DATA_HOME/roadworks or ~/.local/share/roadworks)",
        $"  --level N           start in level N ({FirstLevel} to {LastLevel})",
        "  --scene NAME        open NAME first: intro, menu, levels (the level selection) or gp",
        "  --autoplay          let the autopilot drive",
        "  --player            with --autoplay: play as a careful player at the keyboard (keys only, slower, a reaction time late)",
        "  --newcomer          with --autoplay: play as a newcomer who knows no route, from what the screen shows alone",
        "  --drive KIND        drive KIND: cutter, dumptruck, tanker, roller or painter",
        "  --bench             time the frames and print one line (with --headless: CPU work only); uncapped unless --fps",
        "  --bench-start       print one line of where the start's time went, once the first frame is drawn",
        "  --fps N             cap the window at N frames a second; 0 draws as fast as it can (default: the settings file, else 60)",
        "  --msaa on|off       smooth edges with multisampling, or not (default: on, but off on a software renderer)",
        "  --quality low|high  shadows and particles off or on (default: on where the GL renderer can afford them)",
        "  --ads MODE          adverts always, never or random (default: the settings file, else always)",
        "  --verbose           show the native libraries' messages (graphics, sound) on the terminal too",
        "  --soak              play every level the autopilot wins, three rounds in one run, and report (no window)",
        "  --fuzz N            drive every scene with N frames of random input each and report (no window)",
        "  --seed S            the fuzzer's seed (default 1)",
        "  --help              show this text");

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                throw new OptionsException($"unexpected argument '{LogText.Outside(arg)}'");
            }

            // Both "--frames 30" and "--frames=30" are accepted.
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (!seen.Add(name) && IsKnown(name))
            {
                throw new OptionsException($"option '{name}' is given twice");
            }

            switch (name)
            {
                case "--windowed": NoValue(name, inlineValue); o.Windowed = true; break;
                case "--headless": NoValue(name, inlineValue); o.Headless = true; break;
                case "--help": NoValue(name, inlineValue); o.Help = true; break;
                case "--autoplay": NoValue(name, inlineValue); o.Autoplay = true; break;
                case "--player": NoValue(name, inlineValue); o.Player = true; break;
                case "--newcomer": NoValue(name, inlineValue); o.Newcomer = true; break;
                case "--bench": NoValue(name, inlineValue); o.Bench = true; break;
                case "--verbose": NoValue(name, inlineValue); o.Verbose = true; break;
                case "--bench-start": NoValue(name, inlineValue); o.BenchStart = true; break;
                case "--fps": o.FramesPerSecond = ParseFps(Value(args, ref i, name, inlineValue)); break;
                case "--msaa": o.Multisampling = ParseMsaa(Value(args, ref i, name, inlineValue)); break;
                case "--quality": o.Quality = ParseQuality(Value(args, ref i, name, inlineValue)); break;
                case "--frames": o.Frames = ParseCount(name, Value(args, ref i, name, inlineValue)); break;
                case "--screenshot": o.ScreenshotPath = ParsePath(name, Value(args, ref i, name, inlineValue)); break;
                case "--record-audio": o.RecordAudioPath = ParsePath(name, Value(args, ref i, name, inlineValue)); break;
                case "--data-dir": o.DataDir = ParsePath(name, Value(args, ref i, name, inlineValue)); break;
                case "--level": o.Level = ParseLevel(Value(args, ref i, name, inlineValue)); break;
                case "--drive": o.Drive = ParseDrive(Value(args, ref i, name, inlineValue)); break;
                case "--ads": o.Ads = ParseAds(Value(args, ref i, name, inlineValue)); break;
                case "--soak": NoValue(name, inlineValue); o.Soak = true; break;
                case "--fuzz": o.FuzzFrames = ParseCount(name, Value(args, ref i, name, inlineValue)); break;
                case "--seed": o.Seed = ParseSeed(Value(args, ref i, name, inlineValue)); break;
                case "--scene": o.Scene = ParseScene(Value(args, ref i, name, inlineValue)); break;
                default: throw new OptionsException($"unknown option '{LogText.Outside(name)}'");
            }
        }

        foreach (var (option, other) in Conflicts)
        {
            if (seen.Contains(option) && seen.Contains(other))
            {
                throw new OptionsException($"option '{option}' cannot go with '{other}'");
            }
        }

        if (o.Player && !o.Autoplay)
        {
            throw new OptionsException("option '--player' only goes with '--autoplay'");
        }

        if (o.Newcomer && !o.Autoplay)
        {
            throw new OptionsException("option '--newcomer' only goes with '--autoplay'");
        }

        if (seen.Contains("--seed") && !seen.Contains("--fuzz"))
        {
            throw new OptionsException("option '--seed' only goes with '--fuzz'");
        }

        foreach (var windowOnly in new[] { "--fps", "--msaa", "--quality", "--bench-start" })
        {
            if (o.Headless && seen.Contains(windowOnly))
            {
                throw new OptionsException($"option '{windowOnly}' is about the window, so it cannot go with '--headless'");
            }
        }

        if (o.ScreenshotPath is not null && o.Headless)
        {
            throw new OptionsException("option '--screenshot' needs a window, so it cannot go with '--headless'");
        }

        if (o.Scene is not null && o.Drive is not null)
        {
            throw new OptionsException("option '--scene' cannot go with '--drive', which opens the test yard");
        }

        if (o.Scene is { } first && first != StartScene.Gp && o.Level is not null)
        {
            throw new OptionsException($"option '--level' starts the gameplay scene, so it cannot go with '--scene {first.ToString().ToLowerInvariant()}'");
        }

        if (o.ScreenshotPath is not null && o.Frames is null)
        {
            o.Frames = DefaultScreenshotFrames;
        }

        o.ProofTool = Array.Find(ProofOptions, seen.Contains);
        return o;
    }

    private static bool IsKnown(string name) => name is "--windowed" or "--headless" or "--help" or "--autoplay" or "--bench" or "--verbose"
        or "--frames" or "--screenshot" or "--data-dir" or "--level" or "--drive" or "--scene" or "--soak" or "--fuzz" or "--seed" or "--ads"
        or "--bench-start" or "--fps" or "--msaa" or "--quality" or "--player" or "--newcomer" or "--record-audio";

    /// <summary>A run of its own, with no window: it goes with nothing that picks a level, a window or a frame count.</summary>
    private static IEnumerable<(string, string)> Alone(string option) => AloneOthers.Select(other => (option, other));


    private static int ParseFps(string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > Settings.DisplaySettings.MaxFramesPerSecond)
        {
            throw new OptionsException($"option '--fps' needs a whole number from 0 (no cap) to {Settings.DisplaySettings.MaxFramesPerSecond}, not '{LogText.Outside(value)}'");
        }

        return n;
    }

    private static Settings.Multisampling ParseMsaa(string value) => value.ToLowerInvariant() switch
    {
        "on" => Settings.Multisampling.On,
        "off" => Settings.Multisampling.Off,
        "auto" => Settings.Multisampling.Auto,
        _ => throw new OptionsException($"option '--msaa' needs one of on, off, auto, not '{LogText.Outside(value)}'"),
    };

    private static Settings.Quality ParseQuality(string value) => value.ToLowerInvariant() switch
    {
        "low" => Settings.Quality.Low,
        "high" => Settings.Quality.High,
        "auto" => Settings.Quality.Auto,
        _ => throw new OptionsException($"option '--quality' needs one of low, high, auto, not '{LogText.Outside(value)}'"),
    };

    private static int ParseSeed(string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            throw new OptionsException($"option '--seed' needs a whole number, not '{LogText.Outside(value)}'");
        }

        return n;
    }

    private static void NoValue(string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            throw new OptionsException($"option '{name}' takes no value");
        }
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            return inlineValue;
        }

        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new OptionsException($"option '{name}' needs a value");
        }

        i++;
        return args[i];
    }

    private static int ParseCount(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
        {
            throw new OptionsException($"option '{name}' needs a whole number of at least 1, not '{LogText.Outside(value)}'");
        }

        return n;
    }

    private static string ParsePath(string name, string value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0', StringComparison.Ordinal))
        {
            throw new OptionsException($"option '{name}' needs a file or folder name");
        }

        return value;
    }

    private static int ParseLevel(string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < FirstLevel || n > LastLevel)
        {
            throw new OptionsException($"option '--level' needs a level from {FirstLevel} to {LastLevel}, not '{LogText.Outside(value)}'");
        }

        return n;
    }

    private static Availability ParseAds(string value) => value.ToLowerInvariant() switch
    {
        "always" => Availability.Always,
        "never" => Availability.Never,
        "random" => Availability.Random,
        _ => throw new OptionsException($"option '--ads' needs one of always, never, random, not '{LogText.Outside(value)}'"),
    };

    private static StartScene ParseScene(string value) => value.ToLowerInvariant() switch
    {
        "intro" => StartScene.Intro,
        "menu" => StartScene.Menu,
        "levels" => StartScene.Levels,
        "gp" => StartScene.Gp,
        _ => throw new OptionsException($"option '--scene' needs one of intro, menu, levels, gp, not '{LogText.Outside(value)}'"),
    };

    private static DriveKind ParseDrive(string value) => value.ToLowerInvariant() switch
    {
        "cutter" => DriveKind.Cutter,
        "dumptruck" => DriveKind.DumpTruck,
        "tanker" => DriveKind.Tanker,
        "roller" => DriveKind.Roller,
        "painter" => DriveKind.Painter,
        _ => throw new OptionsException($"option '--drive' needs one of cutter, dumptruck, tanker, roller, painter, not '{LogText.Outside(value)}'"),
    };
}
