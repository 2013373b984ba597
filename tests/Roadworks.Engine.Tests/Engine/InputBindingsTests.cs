using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;

namespace Roadworks.Engine.Tests.Engine;

public sealed class InputBindingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Bind_TakesAKeyFromTheActionThatHadIt_WhichGetsTheOldKeyInItsPlace()
    {
        var b = new InputBindings();
        var gas = b.Ensure("gas", "Gas", [KeyCode.W, KeyCode.Up], KeyCode.GamepadRightTrigger);
        var turn = b.Ensure("turnLeft", "Turn left", [KeyCode.Q], KeyCode.GamepadLeft);
        var version = b.Version;

        var result = b.Bind(gas, 0, KeyCode.Q);

        Assert.Equal(new BindResult(KeyCode.Q, turn, 0, KeyCode.W), result);
        Assert.Equal([KeyCode.Q, KeyCode.Up], gas.Keys);
        Assert.Equal([KeyCode.W, InputAction.None], turn.Keys);
        Assert.True(b.Version > version);

        // Within one action the two keys swap places; a fresh key displaces nothing.
        Assert.Same(gas, b.Bind(gas, 1, KeyCode.Q).Other);
        Assert.Equal([KeyCode.Up, KeyCode.Q], gas.Keys);
        Assert.Equal(new BindResult('K', null, 0, InputAction.None), b.Bind(gas, 0, 'K'));

        b.ResetToDefaults();
        Assert.Equal([KeyCode.W, KeyCode.Up], gas.Keys);
        Assert.Equal(KeyCode.Q, turn.Keys[0]);
    }

    [Theory]
    [InlineData(0, KeyCode.GamepadA)]
    [InlineData(InputAction.KeySlots, KeyCode.W)]
    public void Bind_RefusesAnInputOfTheOtherKind(int slot, int code)
    {
        var b = new InputBindings();
        Assert.Throws<ArgumentException>(() => b.Bind(b.Back, slot, code));
    }

    [Fact]
    public void TheBackKey_FollowsTheBackActionsBinding_AndTheGamepadsBackAlwaysCounts()
    {
        var engine = _host.Engine;
        var input = _host.Input;
        Assert.Equal([KeyCode.Escape, InputAction.None], engine.Bindings.Back.Keys);

        input.Press(KeyCode.Escape);
        input.Release(KeyCode.Escape);
        _host.Step();
        Assert.False(input.WentDown(KeyCode.Back), "the frame is over");

        engine.Bindings.Bind(engine.Bindings.Back, 0, 'P');
        var seen = new List<string>();
        foreach (var (code, name) in new[] { ('P', "P"), (KeyCode.Escape, "Escape"), (KeyCode.GamepadB, "B"), (KeyCode.GamepadBack, "Back/Select") })
        {
            input.Press(code);
            input.Release(code);
            engine.Update(1f / 60f, input);
            if (engine.GetKeyDown(KeyCode.Back))
            {
                seen.Add(name);
            }

            engine.EndFrame();
            input.BeginFrame();
        }

        Assert.Equal(["P", "B", "Back/Select"], seen);
    }

    [Fact]
    public void AnAction_ReadsItsKeysAndItsGamepadTravel()
    {
        var b = new InputBindings();
        var gas = b.Ensure("gas", "Gas", [KeyCode.W], KeyCode.GamepadRightTrigger);
        var input = new InputSnapshot();
        input.SetAxis(KeyCode.GamepadRightTrigger, 0.4f);
        Assert.Equal(0.4f, gas.Value(input));
        Assert.False(gas.KeysHeld(input));
        input.SetHeld(KeyCode.W, true);
        Assert.Equal(1f, gas.Value(input));
        Assert.Equal("W", gas.KeysShown());
    }
}
