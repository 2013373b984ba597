using Roadworks.Engine.Animations;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

public sealed class ComponentEnabledTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Enabled_SetBeforeAttaching_IsKeptAndHonoured()
    {
        SpinAnimation spin = null!;
        _host.Engine.Scenes.Register("Fixture", s => spin = s.CreateObject("disc").AddComponent(new SpinAnimation { Enabled = false }));
        _host.Engine.LoadSceneNow("Fixture");
        var rest = spin.GameObject.LocalRotation;

        _host.Step(5);
        Assert.False(spin.Enabled);
        Assert.Equal(rest, spin.GameObject.LocalRotation);

        spin.Enabled = true;
        _host.Step(5);
        Assert.NotEqual(rest, spin.GameObject.LocalRotation);
    }
}
