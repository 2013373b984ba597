using Roadworks.AdServices;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Storage;
using Roadworks.Proof.Players;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>The real gameplay scene on the headless host, loaded at a chosen level.</summary>
internal sealed class GpSession : IDisposable
{
    /// <param name="ads">The desktop's advertising services, attached before the scene as the program attaches them; none without.</param>
    /// <param name="carefulPlayer">With <paramref name="autoplay"/>: the autopilot plays as a careful player at the keyboard.</param>
    /// <param name="dataFolder">Keeps the preferences and the other files there, as the program does; in memory without.</param>
    public GpSession(int levelIndex, bool autoplay, AdServiceSettings? ads = null, bool carefulPlayer = false, string? dataFolder = null)
    {
        Host = dataFolder is null ? new HeadlessHost() : new HeadlessHost(OnDisk(dataFolder));
        if (ads is not null)
        {
            Ads = DesktopAds.Attach(Host.Engine, ads);
        }

        Host.Engine.Preferences.SetInt("unlocklevel", levelIndex);
        GameScenes.Register(Host.Engine, autoplay, r => Refs = r, player: carefulPlayer ? e => new CarefulPlayer(e) : null);
        Host.Engine.LoadSceneNow(GpScene.Name);
    }

    /// <summary>The scene at <paramref name="levelIndex"/> with its start panel's Start pressed, one frame on: the level is being played.</summary>
    public static GpSession Started(int levelIndex)
    {
        var s = new GpSession(levelIndex, autoplay: false);
        s.Host.Step();
        s.Refs.Ui.StartButton.Click();
        s.Host.Step();
        return s;
    }

    /// <summary>An engine that keeps its files in <paramref name="folder"/>, as the program's does.</summary>
    public static EngineOptions OnDisk(string folder) => new()
    {
        ErrorPolicy = HookErrorPolicy.Throw,
        Preferences = new PreferenceStore(Path.Combine(folder, "prefs.json")),
        SaveFolder = new SaveFolder(folder, null),
    };

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public GpRefs Refs { get; private set; } = null!;

    public DesktopAds? Ads { get; }

    public bool Won => Refs.Ui.CompletePanel.ActiveInHierarchy;

    public bool Failed => Refs.Ui.FailPanel.ActiveInHierarchy || Refs.Ui.GameOverPanel.ActiveInHierarchy;

    /// <summary>Plays until a result panel shows (or the limit passes); returns the real seconds it took.</summary>
    public float PlayToResult(float maxRealSeconds = 400f)
    {
        var start = Host.Engine.Clock.RealTime;
        Host.RunUntil(() => Won || Failed, maxRealSeconds);
        return (float)(Host.Engine.Clock.RealTime - start);
    }

    /// <summary>Runs until <paramref name="done"/> holds; fails naming <paramref name="goal"/>, the timer and the frame if it does not within the limit.</summary>
    public void RunUntil(string goal, Func<bool> done, float maxRealSeconds = 120f)
    {
        if (!Host.RunUntil(done, maxRealSeconds))
        {
            var pilot = Refs.Autopilot is { } a ? $"; autopilot at step {a.StepIndex + 1}{(a.GaveUp is { } why ? $", {why}" : "")}" : "";
            Assert.Fail($"Waited {maxRealSeconds} s for {goal}: timer {Refs.Manager.MyTimer:0.0} s, frame {Engine.Clock.FrameCount}{pilot}.");
        }
    }

    public void Dispose() => Host.Dispose();
}
