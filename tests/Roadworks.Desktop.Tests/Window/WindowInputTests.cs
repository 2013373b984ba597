using System.Diagnostics;
using System.Numerics;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Content.Menu;
using Roadworks.Desktop.Display;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Tests.Window;

/// <summary>
/// Plays the real window with real X events, as a quick player on a touchpad would, and watches the screen the
/// X server shows: ten 5 ms clicks on level 1's Start button must all register (the start panel comes back each
/// time the player's way: a 5 ms Escape, Restart, level 1 in the level selection, every press as short), and the
/// picture must stay in one letterbox when the window is resized.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    /// <summary>How long the button or key is down: shorter than any frame, so press and release fall between two frames.</summary>
    private const int PressMilliseconds = 5;

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-input-").FullName;
    private string _framebuffer = "";

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [XvfbInputFact]
    public void TenQuickClicksOnStart_AllRegister_AndTheLetterboxHoldsAfterResizing()
    {
        var layout = ScreenLayout.OfLevelOne();
        _framebuffer = Path.Combine(_temp, "fb");
        using var display = TestDisplay.StartWithFramebuffer(_framebuffer);
        var xdo = new Xdo(display.Name);
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        using var program = ProgramRunner.Start(["--windowed", "--level", "1", "--ads", "never", "--data-dir", Path.Combine(_temp, "data")], env);
        var stderr = program.StandardError.ReadToEndAsync();
        try
        {
            WaitFor("the start panel to show", () => layout.StartPanelShows(Screen()), TimeSpan.FromSeconds(90), program, stderr);
            for (var round = 1; round <= 10; round++)
            {
                xdo.Click(layout.Start.X, layout.Start.Y, PressMilliseconds);
                WaitFor($"the start panel to close after 5 ms click {round} on Start", () => !layout.StartPanelShows(Screen()), Settle, program, stderr);
                if (round == 1)
                {
                    var timer = Screen().Region(layout.Timer.X, layout.Timer.Y, layout.Timer.Width, layout.Timer.Height);
                    WaitFor("the mission timer to run (time scale 1)", () => !Screen().Region(layout.Timer.X, layout.Timer.Y, layout.Timer.Width, layout.Timer.Height).SequenceEqual(timer), Settle, program, stderr);
                }

                if (round == 10)
                {
                    break;
                }

                // Back to a fresh start panel the player's way: pause, Restart, the level selection, level 1.
                xdo.Tap("Escape", PressMilliseconds);
                WaitFor($"the pause panel after 5 ms Escape tap {round}", () => layout.PausePanelShows(Screen()), Settle, program, stderr);
                xdo.Click(layout.Restart.X, layout.Restart.Y, PressMilliseconds);
                WaitFor($"the level selection after 5 ms click {round} on Restart", () => layout.LevelSelectionShows(Screen()), Settle, program, stderr);
                xdo.Click(layout.LevelOne.X, layout.LevelOne.Y, PressMilliseconds);
                WaitFor($"the start panel after 5 ms click {round} on level 1", () => layout.StartPanelShows(Screen()), Settle, program, stderr);
            }

            var window = xdo.Run("search", "--name", "^Roadworks$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            // 900 x 700: the canvas's 16:10 box is 900 x 562.5 at y = 68.75, with black bars above and below.
            xdo.Run("windowsize", window, "900", "700");
            WaitFor("black bars above and below in 900 x 700", () => IsBlack(Screen().At(450, 30)) && IsBlack(Screen().At(450, 670)), Settle, program, stderr);
            AssertInBox(Screen(), new Letterbox(0f, 68.75f, 900f / 1280f));

            // 1280 x 500: the box is 800 x 500 at x = 240, with bars left and right.
            xdo.Run("windowsize", window, "1280", "500");
            WaitFor("black bars left and right in 1280 x 500", () => IsBlack(Screen().At(100, 250)) && IsBlack(Screen().At(1180, 250)), Settle, program, stderr);
            AssertInBox(Screen(), new Letterbox(240f, 0f, 500f / 800f));

            Assert.False(program.HasExited, $"the program stopped: {(program.HasExited ? stderr.Result : "")}");
        }
        finally
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit();
            }
        }
    }

    /// <summary>The scene and the HUD both sit in the box: sky near its top, the HUD's pause button at its corner.</summary>
    private static void AssertInBox(ScreenPixels screen, Letterbox box)
    {
        var (skyR, skyG, skyB) = At(screen, box, new Vector2(700, 100));
        Assert.True(skyB > skyR + 40 && skyB > 120, $"sky inside the box is {skyR},{skyG},{skyB}");
        var (pr, pg, pb) = At(screen, box, new Vector2(1192, 56));
        Assert.True(pr < 90 && pg < 90 && pb < 100 && !IsBlack((pr, pg, pb)), $"the pause button's face inside the box is {pr},{pg},{pb}");
    }

    private static (byte R, byte G, byte B) At(ScreenPixels screen, Letterbox box, Vector2 canvas) =>
        screen.At((int)(box.X + (canvas.X * box.Scale)), (int)(box.Y + (canvas.Y * box.Scale)));

    private static bool IsBlack((byte R, byte G, byte B) c) => c.R < 8 && c.G < 8 && c.B < 8;

    private ScreenPixels Screen() => ScreenPixels.Read(TestDisplay.FramebufferFile(_framebuffer));

    private static void WaitFor(string what, Func<bool> done, TimeSpan within, Process program, Task<string> stderr)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (program.HasExited)
            {
                Assert.Fail($"the program exited ({program.ExitCode}) while waiting for {what}: {stderr.Result}");
            }

            if (clock.Elapsed > within)
            {
                Assert.Fail($"no {what} within {within.TotalSeconds} s");
            }

            Thread.Sleep(10);
        }
    }

    /// <summary>Where level 1's panels and buttons, and the level selection's first button, are on a 1280 x 800 screen, read from the scenes themselves.</summary>
    private sealed record ScreenLayout(
        Point Start, Point StartFace, Point StartDialog, Point Restart, Point PauseFace, Point PauseDialog, Point LevelOne, Point LevelOneFace,
        (int X, int Y, int Width, int Height) Timer)
    {
        public static ScreenLayout OfLevelOne()
        {
            using var host = new HeadlessHost();
            GpRefs? refs = null;
            GameScenes.Register(host.Engine, onBuilt: r => refs = r);
            host.Engine.LoadSceneNow(GpScene.Name);
            var ui = refs!.Ui;
            var timer = CanvasRect(ui.TimerText);
            var (start, startFace, startDialog) = (Centre(ui.StartButton), Face(ui.StartButton), Inside(ui.StartPanel));
            var (restart, pauseFace, pauseDialog) = (Centre(ui.PauseRestartButton), Face(ui.ResumeButton), Inside(ui.PausePanel));

            // Then the menu, as Restart leads to it: the level selection's first button.
            host.Engine.LoadSceneNow(MenuScene.Name);
            var levelOne = host.Engine.FindAll<NextLevelFocus>().Single().LevelButtons[0];
            return new ScreenLayout(
                start,
                startFace,
                startDialog,
                restart,
                pauseFace,
                pauseDialog,
                Centre(levelOne),
                Face(levelOne),
                ((int)timer.X + 4, (int)timer.Y + 4, (int)timer.Width - 8, (int)timer.Height - 8));
        }

        /// <summary>A panel shows when its primary button's face is there and its dark dialog around it.</summary>
        public bool StartPanelShows(ScreenPixels s) => IsPrimaryFace(s.At(StartFace.X, StartFace.Y)) && IsDialog(s.At(StartDialog.X, StartDialog.Y));

        public bool PausePanelShows(ScreenPixels s) => IsPrimaryFace(s.At(PauseFace.X, PauseFace.Y)) && IsDialog(s.At(PauseDialog.X, PauseDialog.Y));

        /// <summary>The level selection shows: level 1's button, the only open one, is there in the primary colour.</summary>
        public bool LevelSelectionShows(ScreenPixels s) => IsPrimaryFace(s.At(LevelOneFace.X, LevelOneFace.Y)) && !StartPanelShows(s) && !PausePanelShows(s);

        private static bool IsPrimaryFace((byte R, byte G, byte B) c) => c.R > 180 && c.G > 120 && c.B < 90;

        private static bool IsDialog((byte R, byte G, byte B) c) => c.R < 70 && c.G < 70 && c.B < 80;

        private static Point Centre(UiElement e)
        {
            var c = CanvasRect(e).Center;
            return new Point((int)c.X, (int)c.Y);
        }

        /// <summary>A point on a button's face, left of its centred caption.</summary>
        private static Point Face(UiElement e)
        {
            var r = CanvasRect(e);
            return new Point((int)r.X + 16, (int)r.Center.Y);
        }

        /// <summary>A point inside a dialog's top-left corner, clear of its rounding and of its centred title.</summary>
        private static Point Inside(GameObject panelRoot)
        {
            var dialog = panelRoot.GetChild(0).GetComponent<UiElement>()!;
            var r = CanvasRect(dialog);
            return new Point((int)r.X + 40, (int)r.Y + 40);
        }

        private static UiRect CanvasRect(UiElement e)
        {
            var r = e.Rect;
            for (var o = e.GameObject.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<UiElement>() is { } outer)
                {
                    r = r.Offset(outer.Rect.X, outer.Rect.Y);
                }
            }

            return r;
        }
    }

    private readonly record struct Point(int X, int Y);
}
