using Roadworks.AdServices;
using Roadworks.AdServices.Screens;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;

namespace Roadworks.Game.Tests.Support;

/// <summary>What a player does with the desktop's advertisements in a <see cref="GpFixture"/>, and what the controllers logged.</summary>
public static class AdPlay
{
    /// <summary>What shows now: "interstitial", the video's header ("Sponsored video", "Partner video", "Partner advert") or "nothing".</summary>
    public static string Showing(this GpFixture gp)
    {
        var screens = gp.AdServices!.Screens;
        return screens.Showing switch
        {
            AdScreen.Interstitial => "interstitial",
            AdScreen.Video => screens.VideoHeader.Text,
            _ => "nothing",
        };
    }

    /// <summary>Watches the showing video to its end and closes it with Enter; the result reaches the game the frame after.</summary>
    public static void WatchVideo(this GpFixture gp)
    {
        gp.Host.RunSeconds(gp.AdServices!.Settings.VideoSeconds + 0.1f);
        gp.Host.PressKey(KeyCode.Enter);
        gp.Host.Step(2);
    }

    /// <summary>
    /// Leaves the showing video early with Escape: a rewarded one is skipped at once; any other one is closed once its
    /// close button wakes, as an interstitial is.
    /// </summary>
    public static void SkipVideo(this GpFixture gp)
    {
        gp.Host.Step();
        if (!gp.AdServices!.Screens.Skip.IsActiveAndEnabled)
        {
            gp.Host.RunSeconds(gp.AdServices.Settings.CloseDelay + 0.1f);
        }

        gp.Host.PressKey(KeyCode.Back);
        gp.Host.Step(2);
    }

    /// <summary>Closes the showing interstitial with Enter once it can be closed.</summary>
    public static void CloseInterstitial(this GpFixture gp)
    {
        gp.Host.RunSeconds(gp.AdServices!.Settings.CloseDelay + 0.1f);
        gp.Host.PressKey(KeyCode.Enter);
        gp.Host.Step();
    }

    /// <summary>Lines the advertising controllers wrote since line <paramref name="from"/>, without their time and level.</summary>
    public static List<string> AdLines(this GpFixture gp, int from = 0) => gp.LogLines.Lines
        .Skip(from)
        .Select(Message)
        .Where(m => !m.StartsWith("Desktop ", StringComparison.Ordinal))
        .ToList();

    private static string Message(string line)
    {
        var at = line.IndexOf(": ", StringComparison.Ordinal);
        return at < 0 ? line : line[(at + 2)..];
    }

    public static DesktopAdNetwork Network(this GpFixture gp) => gp.AdServices!.Network;

    public static MemoryLogSink Log(this GpFixture gp) => gp.LogLines;
}
