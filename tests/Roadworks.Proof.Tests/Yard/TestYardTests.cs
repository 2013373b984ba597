/*
 * Drives the test yard on a headless host: each vehicle kind by keyboard, the back key's two
 * outcomes, and the parsing of kind names. Each yard test registers a builder, loads the scene,
 * sends keys through the host and steps frames before looking at the result. NullPlatform records
 * a request to quit, so leaving the application can be checked without anything closing.
 */
using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Rendering;
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Tests.Yard;

public sealed class TestYardTests
{
    [Theory]
    [InlineData("cutter", VehicleKind.Cutter)]
    [InlineData("dumptruck", VehicleKind.DumpTruck)]
    [InlineData("tanker", VehicleKind.Tanker)]
    [InlineData("roller", VehicleKind.Roller)]
    [InlineData("painter", VehicleKind.Painter)]
    [InlineData("pickup", VehicleKind.Pickup)]
    [InlineData("mixer", VehicleKind.Mixer)]
    public void Yard_OfTheNamedKind_CanBeDrivenWithTheKeyboard(string name, VehicleKind kind)
    {
        using var host = new HeadlessHost();
        TestYardScene yard = null!;
        // The builder fills in yard while the scene loads, so yard may only be read after
        // LoadSceneNow.
        host.Engine.Scenes.Register("Yard", s => yard = TestYard.Build(s, VehicleKinds.Parse(name)));
        host.Engine.LoadSceneNow("Yard");

        Assert.Equal(kind, yard.Vehicle.Kind);
        Assert.Equal(name, VehicleKinds.NameOf(kind));
        Assert.NotNull(host.Engine.FindFirstActive<Light>());
        Assert.NotNull(yard.Camera.CameraObject!.GetComponent<Camera>());
        Assert.True(yard.Blocks.Count >= 3);
        Assert.All(yard.Blocks, b => Assert.False(b.GetComponent<BoxCollider>()!.IsTrigger));
        // The ray starts 5 up and reaches 10 down, so ground at height 0 lies halfway along it.
        Assert.True(host.Engine.Physics.RayCast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, 10f, null, out var hit));
        Assert.Equal(0f, hit.Point.Y, 3);

        host.Input.SetHeld(KeyCode.W, true);
        host.RunSeconds(2f);
        Assert.True(yard.Vehicle.Root.Position.Z > 3f);
        Assert.Same(yard.Vehicle.Controller, yard.Camera.Target);
    }

    [Fact]
    public void BackKey_QuitsTheYard_WhenItWasOpenedFirst()
    {
        var platform = new NullPlatform();
        using var host = new HeadlessHost(new EngineOptions { Platform = platform, ErrorPolicy = HookErrorPolicy.Throw });
        host.Engine.Scenes.Register("Yard", s => TestYard.Build(s, VehicleKind.Roller));
        host.Engine.LoadSceneNow("Yard");
        // A few frames without any key show that the yard does not ask to quit on its own, so the
        // request seen later comes from the key.
        host.Step(3);
        Assert.False(platform.QuitRequested);

        host.PressKey(KeyCode.Back);
        host.Step();

        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void BackKey_GoesBackToTheSceneThatOpenedTheYard()
    {
        var platform = new NullPlatform();
        using var host = new HeadlessHost(new EngineOptions { Platform = platform, ErrorPolicy = HookErrorPolicy.Throw });
        // An empty scene is enough, but the name must be registered for the yard to have somewhere
        // to return to.
        host.Engine.Scenes.Register("Menu", _ => { });
        host.Engine.Scenes.Register("Yard", s => TestYard.Build(s, VehicleKind.Cutter, returnScene: "Menu"));
        host.Engine.LoadSceneNow("Yard");

        host.PressKey(KeyCode.Back);
        host.Step();

        Assert.Equal("Menu", host.Engine.ActiveScene!.Name);
        // Going back and quitting exclude each other: with a return scene given, the platform must
        // not be asked to quit.
        Assert.False(platform.QuitRequested);
    }

    [Theory]
    [InlineData("DumpTruck", VehicleKind.DumpTruck)]
    [InlineData(" roller ", VehicleKind.Roller)]
    public void Parse_IgnoresCaseAndBlanks(string text, VehicleKind kind) => Assert.Equal(kind, VehicleKinds.Parse(text));

    [Theory]
    [InlineData("excavator")]
    [InlineData("")]
    [InlineData(null)]
    public void Parse_RejectsUnknownNames_ListingTheKnownOnes(string? text)
    {
        var ex = Assert.Throws<FormatException>(() => VehicleKinds.Parse(text));
        // The message must hold these five names in this order; whatever follows them is left
        // open.
        Assert.Contains("cutter, dumptruck, tanker, roller, painter", ex.Message);
        // The same text that makes Parse throw, null included, must make TryParse return false
        // without throwing.
        Assert.False(VehicleKinds.TryParse(text, out _));
    }
}
