using System.Diagnostics;

namespace Roadworks.Desktop.Tests.Window;

/// <summary>xdotool on a given display: real pointer and key events through the X server's test extension.</summary>
internal sealed class Xdo(string display)
{
    /// <summary>Runs one xdotool command line (its commands chain, so a press, a short sleep and a release go in one call).</summary>
    public string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        }

        return stdout.Result;
    }

    /// <summary>A click whose button is down for <paramref name="milliseconds"/>, at screen pixel (x, y).</summary>
    public void Click(int x, int y, int milliseconds) =>
        Run("mousemove", $"{x}", $"{y}", "mousedown", "1", "sleep", Seconds(milliseconds), "mouseup", "1");

    /// <summary>A key held for <paramref name="milliseconds"/>.</summary>
    public void Tap(string key, int milliseconds) => Run("keydown", key, "sleep", Seconds(milliseconds), "keyup", key);

    private static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
}
