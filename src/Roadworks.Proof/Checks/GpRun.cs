using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Game.State;
using Roadworks.VehicleKit.Cameras;

namespace Roadworks.Proof.Checks;

/// <summary>The real gameplay scene on a headless host at one level, for the checks that drive it.</summary>
internal sealed class GpRun : IDisposable
{
    public GpRun(int levelIndex, bool autoplay)
    {
        Host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw });
        Host.Engine.Preferences.SetInt(PrefKeys.UnlockLevel, levelIndex);
        GameScenes.Register(Host.Engine, autoplay, r => Refs = r);
        Host.Engine.LoadSceneNow(GpScene.Name);
        Scene = Host.Engine.ActiveScene!;
        Camera = Scene.Find("vehicleCam")!.GetComponent<FollowCamera>()!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public GpRefs Refs { get; private set; } = null!;

    public FollowCamera Camera { get; }

    public bool Won => Refs.Ui.CompletePanel.ActiveInHierarchy;

    public bool Failed => Refs.Ui.FailPanel.ActiveInHierarchy || Refs.Ui.GameOverPanel.ActiveInHierarchy;

    public void Dispose() => Host.Dispose();
}
