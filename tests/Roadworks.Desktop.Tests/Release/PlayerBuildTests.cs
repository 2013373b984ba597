using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadworks.Desktop.Tests.Window;

namespace Roadworks.Desktop.Tests.Release;

/// <summary>
/// The build a player downloads: the self-contained single file for Linux, published with its profile as the README
/// says, moved to a folder of its own and started there with no .NET anywhere on the PATH. One test: the publish is slow.
/// </summary>
public sealed class PlayerBuildTests : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(8);

    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-player-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void TheLinuxBuild_IsOneProgramWithItsDesktopEntry_AndPlaysLevel1WithoutDotnet()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            return;
        }

        var published = Path.Combine(_temp, "published");
        var root = DotnetCommand.RepositoryRoot();
        var result = DotnetCommand.Run(root, PublishTimeout,
            "publish", Path.Combine(root, "src", "Roadworks.Desktop"), "-p:PublishProfile=linux-x64",
            "--artifacts-path", Path.Combine(_temp, "artifacts"), "-o", published, "--disable-build-servers", "-nologo", "-v:q");
        Assert.True(result.ExitCode == 0, $"publish failed ({result.ExitCode}): {result.Stdout}{result.Stderr}");

        // What a player unpacks: the program (its runtime, raylib's native library and the fonts inside), the desktop entry and the icon.
        Assert.Equal(["Roadworks", "roadworks.desktop", "roadworks.png", "roadworks.svg"], Directory.GetFiles(published).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var entry = File.ReadAllText(Path.Combine(published, "roadworks.desktop"));
        Assert.Contains("Exec=Roadworks", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=roadworks", entry, StringComparison.Ordinal);

        var home = Path.Combine(_temp, "player");
        var folder = Path.Combine(home, "Games", "Roadworks");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(published))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        File.SetUnixFileMode(Path.Combine(folder, "Roadworks"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var empty = Directory.CreateDirectory(Path.Combine(_temp, "nothing-on-the-path")).FullName;
        var played = Run(Path.Combine(folder, "Roadworks"), folder, home, empty, ["--headless", "--autoplay", "--level", "1", "--data-dir", Path.Combine(home, "data")]);

        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}: {played.Stdout}{played.Stderr}");
        Assert.StartsWith("level 1: won in ", played.Stdout, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home, "data", "times.json")));
    }

    /// <summary>Runs <paramref name="program"/> with nothing of this machine's environment but an empty PATH and the player's home.</summary>
    private static ProgramResult Run(string program, string workingDirectory, string home, string path, string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        info.Environment.Clear();
        info.Environment["PATH"] = path;
        info.Environment["HOME"] = home;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return DotnetCommand.Wait(info, ProgramRunner.Timeout);
    }
}
