using Roadworks.AdServices;
using Roadworks.AdServices.Screens;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Storage;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>A win whose save fails (a full disk): the player is told once, and the next save writes it after all.</summary>
public sealed class SaveFailedTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roadworks-fullsave-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Prefs => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// Makes every write of the game's files fail as on a full disk: a write goes through a temporary file beside the
    /// file, and a folder under that name cannot be created as a file, by any user. Lifted, writes work again.
    /// </summary>
    private void BlockWrites(bool blocked)
    {
        foreach (var name in new[] { "prefs.json", "times.json" })
        {
            var temp = DurableFileTemporary(name);
            if (blocked)
            {
                Directory.CreateDirectory(temp);
            }
            else if (Directory.Exists(temp))
            {
                Directory.Delete(temp);
            }
        }
    }

    private string DurableFileTemporary(string name) => Path.Combine(_folder, $".{name}.{Environment.ProcessId}.tmp");

    private static GameObject NoticeRoot(GameEngine engine) => engine.KeptObjects.Single(o => o.Name == SaveFailedNotice.ObjectName);

    private static GameObject Strip(GameEngine engine) => NoticeRoot(engine).GetComponent<SaveFailedNotice>()!.Strip;

    /// <summary>The strip shows, says what happened, and nothing is drawn over it: the overlay layer comes last, and it last of that layer.</summary>
    private static void AssertStripOnTop(GameEngine engine)
    {
        var strip = Strip(engine);
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal(SaveFailedNotice.Text, strip.GetChild(0).GetComponent<Label>()!.Text);
        var rect = strip.GetComponent<Panel>()!.ScreenRect;
        var overlays = engine.KeptObjects.Where(o => o.IsOverlay).ToList();
        var later = overlays.SkipWhile(o => o != NoticeRoot(engine)).Skip(1)
            .SelectMany(Descendants)
            .Where(o => o.ActiveInHierarchy && o.GetComponent<UiElement>() is { Enabled: true } e && Overlap(e.ScreenRect, rect))
            .Select(o => o.Name);
        Assert.Empty(later);
    }

    private static IEnumerable<GameObject> Descendants(GameObject o) => o.Children.SelectMany(Descendants).Prepend(o);

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void AWinThatCannotBeSaved_IsToldOnTopOfTheAdvertOnce_AndTheNextSaveKeepsIt()
    {
        var ads = new AdServiceSettings
        {
            Network = new ServiceSettings { Availability = Availability.Always, LoadDelay = 0.5f },
            Videos = new ServiceSettings { Availability = Availability.Always, LoadDelay = 0.5f },
        };
        using var session = new GpSession(0, autoplay: true, ads, dataFolder: _folder);
        var engine = session.Engine;
        session.Host.Step();
        Assert.False(Strip(engine).ActiveInHierarchy);
        var before = File.ReadAllText(Prefs);
        BlockWrites(true);

        session.PlayToResult();
        Assert.True(session.Won);
        session.Host.Step();

        // The unlock of level 2 is not on disk, the file is as it was, and the player reads so over the interstitial.
        Assert.Equal(1, engine.Preferences.GetInt(PrefKeys.Unlock));
        Assert.Equal(before, File.ReadAllText(Prefs));
        Assert.NotNull(engine.SaveFailure);
        Assert.Equal(AdScreen.Interstitial, session.Ads!.Screens.Showing);
        AssertStripOnTop(engine);

        // Once: it goes after a while, and a second failed save does not bring it back.
        session.Host.RunSeconds(SaveFailedNotice.ShowSeconds + 0.1f);
        Assert.False(Strip(engine).ActiveInHierarchy);
        engine.Preferences.SetInt("Sound", 1);
        session.Host.Step(3);
        Assert.False(Strip(engine).ActiveInHierarchy);

        // Room again: the next save of the progress writes everything this run has, the win included; the best
        // times wait for their own next save, or for the game to stop.
        BlockWrites(false);
        engine.Preferences.SetInt("Sound", 0);
        session.Host.Step();
        Assert.Null(engine.Preferences.WriteFailure);
        var saved = new PreferenceStore(Prefs);
        Assert.Equal(1, saved.GetInt(PrefKeys.Unlock));
        Assert.Equal(0, saved.GetInt("Sound", -1));
        Assert.NotNull(engine.SaveFolder.WriteFailure);
        Assert.True(engine.SaveIfBehind());
        Assert.Null(engine.SaveFailure);
        Assert.True(File.Exists(Path.Combine(_folder, "times.json")));
        session.Host.Step();
        Assert.False(Strip(engine).ActiveInHierarchy);

        // A failure after a save that worked is news again.
        BlockWrites(true);
        engine.Preferences.SetInt("Sound", 1);
        session.Host.Step();
        AssertStripOnTop(engine);
    }

    [Fact]
    public void TheSameValueSetAgain_IsWritten_WhenTheFileDoesNotHoldItYet()
    {
        var store = new PreferenceStore(Prefs);
        store.SetInt("unlock", 0);
        BlockWrites(true);
        store.SetInt("unlock", 4);
        Assert.NotNull(store.WriteFailure);

        BlockWrites(false);
        store.SetInt("unlock", 4);

        Assert.Null(store.WriteFailure);
        Assert.Equal(4, new PreferenceStore(Prefs).GetInt("unlock"));
    }

    [Fact]
    public void SaveIfBehind_WritesAFailedSaveAgain_AsTheGameStops()
    {
        var store = new PreferenceStore(Prefs);
        BlockWrites(true);
        store.SetInt("unlock", 6);
        Assert.False(store.SaveIfBehind());

        BlockWrites(false);

        Assert.True(store.SaveIfBehind());
        Assert.Equal(6, new PreferenceStore(Prefs).GetInt("unlock"));
    }
}
