using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;
using Roadworks.Game.Settings;

namespace Roadworks.Game.Tests.Settings;

public sealed class ControlSettingsTests
{
    private readonly MemoryLogSink _lines = new();

    private (SettingsFile, InputBindings, InputAction Gas, InputAction Cutter) Read(string json)
    {
        var log = new Log();
        log.AddSink(_lines);
        var settings = SettingsFile.Parse(json, log);
        var bindings = new InputBindings();
        var gas = bindings.Ensure("gas", "Gas", [KeyCode.W, KeyCode.Up], KeyCode.GamepadRightTrigger);
        var cutter = bindings.Ensure("cutter", "Cutter", [KeyCode.C], KeyCode.GamepadX);
        ControlSettings.Load(settings, bindings);
        return (settings, bindings, gas, cutter);
    }

    [Fact]
    public void ABinding_IsReadAsWritten_AndWrittenBackTheSame()
    {
        var (settings, bindings, gas, cutter) = Read("{ \"controls\": { \"gas\": { \"keys\": [\"I\"], \"pad\": \"PadA\" }, \"cutter\": { \"keys\": [], \"pad\": null } } }");

        Assert.Equal([(int)'I', InputAction.None], gas.Keys);
        Assert.Equal(KeyCode.GamepadA, gas.Pad);
        Assert.Equal([InputAction.None, InputAction.None], cutter.Keys);
        Assert.Equal(InputAction.None, cutter.Pad);
        Assert.Empty(_lines.Lines);

        bindings.Bind(gas, 1, KeyCode.Space);
        ControlSettings.Save(settings, gas);
        var again = new InputBindings();
        var gas2 = again.Ensure("gas", "Gas", [KeyCode.W], KeyCode.GamepadRightTrigger);
        ControlSettings.Load(settings, again);
        Assert.Equal([(int)'I', KeyCode.Space], gas2.Keys);
    }

    [Theory]
    [InlineData("\"W\"")]
    [InlineData("{ \"keys\": [\"W\", \"Up\", \"S\"], \"pad\": null }")]
    [InlineData("{ \"keys\": [\"Wobble\"], \"pad\": null }")]
    [InlineData("{ \"keys\": [\"PadA\"], \"pad\": null }")]
    [InlineData("{ \"keys\": [\"W\"], \"pad\": \"Space\" }")]
    [InlineData("{ \"keys\": [\"W\", \"W\"], \"pad\": null }")]
    [InlineData("{ \"keys\": [\"W\"] }")]
    public void ABadBinding_IsOneLineAndTheActionsDefaults(string value)
    {
        var (_, _, gas, cutter) = Read($"{{ \"controls\": {{ \"gas\": {value}, \"cutter\": {{ \"keys\": [\"K\"], \"pad\": null }} }} }}");

        Assert.Equal([KeyCode.W, KeyCode.Up], gas.Keys);
        Assert.Equal(KeyCode.GamepadRightTrigger, gas.Pad);
        Assert.Equal('K', cutter.Keys[0]);
        Assert.Contains("'controls.gas' should be", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyWrittenForTwoActions_LeavesEveryActionAtItsDefaults_WithOneLine()
    {
        var (_, _, gas, cutter) = Read("{ \"controls\": { \"gas\": { \"keys\": [\"K\"], \"pad\": null }, \"cutter\": { \"keys\": [\"K\"], \"pad\": null } } }");

        Assert.Equal(KeyCode.W, gas.Keys[0]);
        Assert.Equal(KeyCode.C, cutter.Keys[0]);
        Assert.Contains("'K' for two", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }
}
