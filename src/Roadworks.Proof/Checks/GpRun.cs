using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Game.State;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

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

    /// <summary>
    /// Past the start panel with only <paramref name="kind"/>'s machine in the scene, so the others' bodies neither stand in
    /// its way nor take the controls; its model.
    /// </summary>
    public VehicleModel StartedWithOnly(VehicleKind kind)
    {
        Host.Step();
        Refs.Ui.StartButton.Click();
        var vehicle = Refs.Vehicle(kind);
        for (var i = 0; i < Refs.Vehicles.Count; i++)
        {
            Refs.Vehicles[i].Root.SetActive(Refs.Vehicles[i] == vehicle);
        }

        return vehicle;
    }

    public void Dispose() => Host.Dispose();
}
