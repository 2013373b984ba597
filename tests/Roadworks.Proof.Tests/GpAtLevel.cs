using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Game.State;
using Roadworks.Proof.Players;

namespace Roadworks.Proof.Tests;

/// <summary>The real gameplay scene on a headless host at one level, with the newcomer at the keys or no one.</summary>
internal sealed class GpAtLevel : IDisposable
{
    public GpAtLevel(int levelIndex, bool newcomer = false)
    {
        Host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw });
        Host.Engine.Preferences.SetInt(PrefKeys.UnlockLevel, levelIndex);
        GameScenes.Register(Host.Engine, autoplay: newcomer, r => Refs = r, ownPlayer: newcomer ? NewcomerDriver.Attach : null);
        Host.Engine.LoadSceneNow(GpScene.Name);
        Scene = Host.Engine.ActiveScene!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public GpRefs Refs { get; private set; } = null!;

    public bool Won => Refs.Ui.CompletePanel.ActiveInHierarchy;

    public bool Failed => Refs.Ui.FailPanel.ActiveInHierarchy || Refs.Ui.GameOverPanel.ActiveInHierarchy;

    /// <summary>The level with its Start pressed and one frame on.</summary>
    public static GpAtLevel Started(int levelIndex)
    {
        var run = new GpAtLevel(levelIndex);
        run.Host.Step();
        run.Refs.Ui.StartButton.Click();
        run.Host.Step();
        return run;
    }

    public void Dispose() => Host.Dispose();
}
