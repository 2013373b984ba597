using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Menu;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Storage;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Tests.Ui;

/// <summary>The line that tells the player this run's progress is not kept, on the first thing each scene shows.</summary>
public sealed class ProgressNoticeTests
{
    private const string Notice = "another Roadworks is running; progress of this one is not saved";

    [Theory]
    [InlineData(IntroScene.Name)]
    [InlineData(MenuScene.Name)]
    [InlineData(GpScene.Name)]
    public void TheNotice_ShowsOnTop_WhereThePlayerLooksFirst(string sceneName)
    {
        using var host = new HeadlessHost(new EngineOptions { Preferences = new PreferenceStore(null, null, Notice), ErrorPolicy = HookErrorPolicy.Throw });
        GameScenes.Register(host.Engine);
        host.Engine.LoadSceneNow(sceneName);
        host.Step();

        var strip = host.Engine.ActiveScene!.AllObjects().Single(o => o.Name == ProgressNotice.ObjectName);
        Assert.True(strip.ActiveInHierarchy);
        var label = strip.GetChild(0).GetComponent<Label>()!;
        Assert.Equal("Another Roadworks is running; progress of this one is not saved", label.Text);

        // Nothing covers it: the pointer over it lands on the strip itself.
        var rect = strip.GetComponent<Panel>()!.ScreenRect;
        host.Input.Pointer = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        host.Step();
        Assert.Same(strip, host.Engine.PointerTarget?.GameObject);
    }

    [Fact]
    public void NoNotice_MakesNothing()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.Engine.LoadSceneNow(GpScene.Name);

        Assert.DoesNotContain(host.Engine.ActiveScene!.AllObjects(), o => o.Name == ProgressNotice.ObjectName);
    }
}
