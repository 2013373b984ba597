using System.Numerics;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Hosting;

namespace Roadworks.Bench;

/// <summary>
/// The real gameplay scene with every level's objects present, the dump truck driving circles over the works'
/// tiles for ever (so physics and trigger hooks run every frame), the timer held high so no panel interrupts it.
/// </summary>
internal sealed class GpSite : IDisposable
{
    public GpSite()
    {
        Host = new HeadlessHost();
        Host.Engine.Preferences.SetInt("unlocklevel", 4);
        GameScenes.Register(Host.Engine, autoplay: false, r => Refs = r);
        Host.Engine.LoadSceneNow(GpScene.Name);
        Host.Step();
        Refs.Ui.StartButton.Click();
        Refs.Manager.MyTimer = 1e7f;
        var truck = Refs.Vehicles[4].Root;
        truck.SetPose(new Vector3(2f, 0f, 24f), Quaternion.Identity);
        Refs.Controls.SetCodeInput(0.7f, 0f, -1f);
        Host.Step(600);
        if (!truck.ActiveInHierarchy || Refs.Ui.GameOverPanel.ActiveSelf || Host.Engine.Clock.TimeScale != 1f)
        {
            throw new InvalidOperationException("The benchmark's truck did not keep driving: it crashed or a panel stopped time.");
        }
    }

    public HeadlessHost Host { get; }

    public GpRefs Refs { get; private set; } = null!;

    public void Frame() => Host.Step();

    public void Dispose() => Host.Dispose();
}
