using System.Numerics;
using Roadworks.Desktop.Sample;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Tests.Sample;

public sealed class SampleSceneTests : IDisposable
{
    private readonly NullPlatform _platform = new();
    private readonly HeadlessHost _host;

    public SampleSceneTests()
    {
        _host = new HeadlessHost(new EngineOptions { Platform = _platform, ErrorPolicy = HookErrorPolicy.Throw });
        SampleScene.Register(_host.Engine.Scenes);
        _host.Engine.LoadSceneNow(SampleScene.Name);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private T Widget<T>(string path) where T : class => _host.Engine.ActiveScene!.Find(path)!.GetComponent<T>()!;

    private void Click(Vector2 at)
    {
        _host.Input.Pointer = at;
        _host.Input.PointerPressed = true;
        _host.Input.PointerHeld = true;
        _host.Step();
        _host.Input.PointerHeld = false;
        _host.Input.PointerReleased = true;
        _host.Step();
    }

    [Fact]
    public void Sample_HasACameraALightAndItsTitle_WhenLoaded()
    {
        Assert.Equal(SampleScene.Name, _host.Engine.ActiveScene!.Name);
        Assert.NotNull(_host.Engine.FindFirstActive<Camera>());
        Assert.NotNull(_host.Engine.FindFirstActive<Light>());
        Assert.Equal("Roadworks\u2019 test yard", Widget<Label>("Canvas/Title panel/Title").Text);
    }

    [Fact]
    public void Button_CountsClicksIntoTheLabel_WhenClickedWithThePointer()
    {
        var button = Widget<Button>("Canvas/Controls panel/Click button");

        Click(button.ScreenRect.Center);
        Click(button.ScreenRect.Center);

        Assert.Equal("Clicks: 2", Widget<Label>("Canvas/Controls panel/Count").Text);
        Assert.Equal(2, ((NullAudioBackend)_host.Engine.Audio).OneShots);
    }

    [Fact]
    public void LockedButton_DoesNothing_WhenClicked()
    {
        var locked = Widget<Button>("Canvas/Controls panel/Locked button");

        Click(locked.ScreenRect.Center);

        Assert.False(locked.Interactable);
        Assert.Equal("Clicks: 0", Widget<Label>("Canvas/Controls panel/Count").Text);
    }

    [Fact]
    public void Slider_ShowsItsValueAndSetsTheHum_WhenDragged()
    {
        var slider = Widget<Slider>("Canvas/Controls panel/Volume");
        var r = slider.ScreenRect;
        Assert.Equal("Volume 60 %", Widget<Label>("Canvas/Controls panel/Slider label").Text);

        Click(new Vector2(r.X + (r.Width * 0.25f), r.Center.Y));

        Assert.Equal(0.25f, slider.Value, 2);
        Assert.Equal("Volume 25 %", Widget<Label>("Canvas/Controls panel/Slider label").Text);
        Assert.Equal(0.25f, _host.Engine.ActiveScene!.Find("Machine")!.GetComponent<AudioSource>()!.Volume, 2);
    }

    [Fact]
    public void BackKey_AsksThePlatformToQuit()
    {
        _host.PressKey(KeyCode.Back);
        _host.Step();

        Assert.True(_platform.QuitRequested);
    }
}
