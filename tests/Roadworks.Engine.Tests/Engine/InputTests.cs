using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;

namespace Roadworks.Engine.Tests.Engine;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(long Frame, bool Down, bool Held)> _seen = new();

    public void Dispose() => _host.Dispose();

    private void Build(int code)
    {
        _host.Load(s => s.CreateObject("reader").AddComponent(new Probe
        {
            OnFrameAction = p => _seen.Add((p.Clock.FrameCount, p.Engine.GetKeyDown(code), p.Engine.GetKey(code))),
        }));
    }

    [Theory]
    [InlineData(KeyCode.Back)]
    [InlineData(KeyCode.W)]
    public void PressKey_IsSeenAsGoneDownAndHeld_InTheNextFrameOnly(int code)
    {
        Build(code);
        _host.Step();

        _host.PressKey(code);
        _host.Step(3);

        Assert.Equal(new[] { false, true, false, false }, _seen.Select(s => s.Down));
        Assert.Equal(new[] { false, true, false, false }, _seen.Select(s => s.Held));
    }

    [Fact]
    public void HeldKey_StaysHeld_ButGoesDownOnlyOnce()
    {
        Build(KeyCode.Up);
        _host.Input.SetWentDown(KeyCode.Up);
        _host.Step(3);
        _host.Input.SetHeld(KeyCode.Up, false);
        _host.Step();

        Assert.Equal(new[] { true, false, false, false }, _seen.Select(s => s.Down));
        Assert.Equal(new[] { true, true, true, false }, _seen.Select(s => s.Held));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100000)]
    public void Keys_OutsideTheKnownRange_AreNeverDown(int code)
    {
        Build(code);
        _host.PressKey(code);
        _host.Step();

        Assert.Equal((1L, false, false), _seen[0]);
    }

    [Fact]
    public void Click_Works_WhileTheTimeScaleIsZero()
    {
        var clicks = 0;
        _host.Load(s => s.CreateObject("start").AddComponent(new Roadworks.Engine.UI.Button { Rect = new Roadworks.Engine.UI.UiRect(0, 0, 100, 100) }).OnClick(() => clicks++, "start"));
        _host.Engine.Clock.TimeScale = 0f;

        _host.Input.Pointer = new System.Numerics.Vector2(50, 50);
        _host.Input.PointerPressed = _host.Input.PointerHeld = true;
        _host.Step();
        _host.Input.PointerHeld = false;
        _host.Input.PointerReleased = true;
        _host.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_DownAndUpBeforeTheFrame_ClicksOnce()
    {
        var clicks = 0;
        _host.Load(s => s.CreateObject("start").AddComponent(new Roadworks.Engine.UI.Button { Rect = new Roadworks.Engine.UI.UiRect(0, 0, 100, 100) }).OnClick(() => clicks++, "start"));

        _host.Click(new System.Numerics.Vector2(50, 50));
        _host.Step(3);

        Assert.Equal(1, clicks);
        Assert.False(_host.Input.PointerHeld);
    }

    [Fact]
    public void Release_AfterTheFrameThatSawThePress_EndsTheHoldAtOnce()
    {
        Build(KeyCode.Space);
        _host.Input.Press(KeyCode.Space);
        _host.Step(2);
        _host.Input.Release(KeyCode.Space);
        _host.Step();

        Assert.Equal(new[] { true, false, false }, _seen.Select(s => s.Down));
        Assert.Equal(new[] { true, true, false }, _seen.Select(s => s.Held));
    }
}
