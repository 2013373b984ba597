using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private Probe NewProbe() => new() { Journal = _journal };

    /// <summary>A component the tests look for with FindFirstActive.</summary>
    private sealed class Marker : Component
    {
    }

    public enum KeepAt
    {
        SceneBuild,
        CreationHandler,
        StartHandler,
        BetweenFrames,
    }

    [Theory]
    [InlineData(KeepAt.SceneBuild)]
    [InlineData(KeepAt.CreationHandler)]
    [InlineData(KeepAt.StartHandler)]
    [InlineData(KeepAt.BetweenFrames)]
    public void LoadScene_KeepsTheKeptObjectAndReplacesTheRest(KeepAt keepAt)
    {
        GameObject keeper = null!, other = null!;
        Marker keptMarker = null!;
        var engine = _host.Engine;
        engine.Scenes.Register("B", s =>
        {
            s.CreateObject("fresh").AddComponent(NewProbe());
            s.CreateObject("freshMarker").AddComponent<Marker>();
        });
        _host.Load(
            s =>
            {
                keeper = s.CreateObject("keeper");
                keeper.AddComponent(new Probe
                {
                    Journal = _journal,
                    OnCreateAction = keepAt == KeepAt.CreationHandler ? p => p.Engine.KeepAcrossLoads(p.GameObject) : null,
                    OnStartAction = keepAt == KeepAt.StartHandler ? p => p.Engine.KeepAcrossLoads(p.GameObject) : null,
                });
                s.CreateObject("keptChild", keeper).AddComponent(NewProbe());
                keptMarker = keeper.AddComponent<Marker>();
                other = s.CreateObject("other");
                other.AddComponent(NewProbe());
                if (keepAt == KeepAt.SceneBuild)
                {
                    engine.KeepAcrossLoads(keeper);
                }
            },
            "A");
        Assert.True(keeper.ActiveInHierarchy);
        _host.Step();
        if (keepAt == KeepAt.BetweenFrames)
        {
            engine.KeepAcrossLoads(keeper);
        }

        Assert.Equal(new[] { "keeper", "keptChild", "other" }, _journal.Where(e => e.EndsWith(":start", StringComparison.Ordinal)).Select(e => e.Split(':')[0]));
        _journal.Clear();

        engine.LoadScene("B");
        Assert.True(engine.IsLoadPending);
        engine.Update(_host.FrameTime, _host.Input);

        // Until the end of the frame the old scene runs on.
        Assert.False(other.IsDestroyed);
        Assert.Contains("other:late", _journal);
        engine.EndFrame();

        Assert.True(other.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.True(keeper.GetChild(0).ActiveInHierarchy);
        Assert.Equal("B", engine.ActiveScene!.Name);
        Assert.Contains(keeper, engine.KeptObjects);
        Assert.Equal(new[] { "other:disable", "other:destroy", "fresh:create", "fresh:enable" }, _journal.Where(e => !e.StartsWith("keep", StringComparison.Ordinal)).TakeLast(4));
        Assert.DoesNotContain(_journal, e => e.StartsWith("keeper:", StringComparison.Ordinal) && !e.EndsWith("frame", StringComparison.Ordinal) && !e.EndsWith("late", StringComparison.Ordinal));

        _journal.Clear();
        _host.Step();
        Assert.Equal(new[] { "fresh:start", "keeper:frame", "keptChild:frame", "fresh:frame", "keeper:late", "keptChild:late", "fresh:late" }, _journal);

        // The kept component came first, so it is the first active one.
        Assert.Same(keptMarker, engine.FindFirstActive<Marker>());
        keeper.SetActive(false);
        Assert.Equal("freshMarker", engine.FindFirstActive<Marker>()!.GameObject.Name);
    }

    [Fact]
    public void KeepAcrossLoads_OfAChild_MakesItARootAndKeepsItsWorldPose()
    {
        GameObject child = null!;
        _host.Engine.Scenes.Register("B", _ => { });
        _host.Load(s =>
        {
            var parent = s.CreateObject("parent");
            parent.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
            child = s.CreateObject("child", parent);
            child.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        }, "A");

        _host.Engine.KeepAcrossLoads(child);
        _host.Engine.LoadScene("B");
        _host.Step();

        Assert.Null(child.Parent);
        Assert.False(child.IsDestroyed);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 3), child.Position);
    }

    [Fact]
    public void KeptObject_ThatIsDestroyed_LeavesTheKeptObjectsAtTheEndOfTheFrame()
    {
        GameObject keeper = null!;
        _host.Engine.Scenes.Register("B", _ => { });
        _host.Load(s => (keeper = s.CreateObject("keeper")).AddComponent(NewProbe()), "A");
        _host.Engine.KeepAcrossLoads(keeper);
        _host.Engine.LoadScene("B");
        _host.Step();

        _host.Engine.Destroy(keeper);
        Assert.Contains(keeper, _host.Engine.KeptObjects);
        _host.Step();

        Assert.Empty(_host.Engine.KeptObjects);
        Assert.Equal(new[] { "keeper:disable", "keeper:destroy" }, _journal.TakeLast(2));
        Assert.Null(_host.Engine.FindFirstActive<Probe>());
    }

    [Fact]
    public void ReloadScene_BuildsTheRunningSceneAfresh()
    {
        var builds = 0;
        _host.Load(s =>
        {
            builds++;
            s.CreateObject("a").AddComponent(NewProbe());
        });
        var first = _host.Engine.ActiveScene!.Roots[0];

        _host.Engine.ReloadScene();
        _host.Step();

        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, _host.Engine.ActiveScene!.Roots[0]);
        Assert.Equal(2, _journal.Count(e => e == "a:create"));
    }

    [Fact]
    public void LoadScene_Throws_NamingTheUnknownSceneAndTheKnownOnes()
    {
        _host.Engine.Scenes.Register("MainMenu", _ => { });
        _host.Engine.Scenes.Register("GP", _ => { });

        var ex = Assert.Throws<SceneNotFoundException>(() => _host.Engine.LoadScene("Nope"));
        Assert.Contains("'Nope'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'MainMenu'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'GP'", ex.Message, StringComparison.Ordinal);
        Assert.False(_host.Engine.IsLoadPending);

        Assert.Throws<SceneNotFoundException>(() => _host.Engine.LoadSceneNow("mainmenu"));
    }

    [Fact]
    public void LoadSceneNow_WrapsAFailingBuild_NamingTheScene()
    {
        _host.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("no camera"));

        var ex = Assert.Throws<SceneBuildException>(() => _host.Engine.LoadSceneNow("Broken"));
        Assert.Contains("'Broken'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("no camera", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, true, true, "a")]
    [InlineData(false, true, true, "b")]
    [InlineData(false, false, true, "c")]
    [InlineData(false, false, false, "d")]
    [InlineData(true, false, false, "a")]
    [InlineData(false, true, false, "b")]
    public void FindFirstActive_SkipsInactiveObjectsAndDisabledComponents_AndTakesTheFirstCreated(bool aOn, bool bEnabled, bool cParentOn, string expected)
    {
        _host.Load(s =>
        {
            var a = s.CreateObject("a");
            a.AddComponent<Marker>();
            a.SetActive(aOn);
            s.CreateObject("b").AddComponent(new Marker { Enabled = bEnabled });
            var cParent = s.CreateObject("cParent");
            cParent.SetActive(cParentOn);
            s.CreateObject("c", cParent).AddComponent<Marker>();
            s.CreateObject("d").AddComponent<Marker>();
        });

        Assert.Equal(expected, _host.Engine.FindFirstActive<Marker>()!.GameObject.Name);
        Assert.Equal(4, _host.Engine.FindAll<Marker>().Count);
    }

    [Fact]
    public void FindFirstActive_SkipsADestroyedComponent_BeforeTheEndOfTheFrame()
    {
        GameObject a = null!;
        _host.Load(s =>
        {
            (a = s.CreateObject("a")).AddComponent<Marker>();
            s.CreateObject("b").AddComponent<Marker>();
        });

        _host.Engine.Destroy(a);

        Assert.Equal("b", _host.Engine.FindFirstActive<Marker>()!.GameObject.Name);
        Assert.Single(_host.Engine.FindAll<Marker>());
    }

    [Fact]
    public void FindFirstActive_ReturnsNull_WhenNoneIsActive()
    {
        _host.Load(s =>
        {
            var a = s.CreateObject("a");
            a.AddComponent<Marker>();
            a.SetActive(false);
        });

        Assert.Null(_host.Engine.FindFirstActive<Marker>());
        Assert.Single(_host.Engine.FindAll<Marker>());
    }
}
