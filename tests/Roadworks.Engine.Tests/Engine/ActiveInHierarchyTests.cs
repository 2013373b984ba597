using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

public sealed class ActiveInHierarchyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, false, false, false)]
    public void ActiveInHierarchy_HoldsOnlyWhenTheObjectAndEveryParentAreOn(bool root, bool parent, bool child, bool parentActive, bool childActive)
    {
        GameObject r = null!, p = null!, c = null!;
        _host.Load(s =>
        {
            r = s.CreateObject("root");
            p = s.CreateObject("parent", r);
            c = s.CreateObject("child", p);
            r.SetActive(root);
            p.SetActive(parent);
            c.SetActive(child);
            c.AddComponent(new Probe { Journal = _journal });
        });

        Assert.Equal(root, r.ActiveInHierarchy);
        Assert.Equal(parentActive, p.ActiveInHierarchy);
        Assert.Equal(childActive, c.ActiveInHierarchy);
        Assert.Equal(child, c.ActiveSelf);
        Assert.Equal(childActive, c.GetComponent<Probe>()!.IsActiveAndEnabled);

        _host.Step();
        Assert.Equal(childActive, _journal.Contains("child:frame"));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void ActiveInHierarchy_FollowsAParentSwitchedOnLater(bool rootAtLoad, bool parentAtLoad, bool childAtLoad)
    {
        GameObject r = null!, p = null!, c = null!;
        _host.Load(s =>
        {
            r = s.CreateObject("root");
            p = s.CreateObject("parent", r);
            c = s.CreateObject("child", p);
            r.SetActive(rootAtLoad);
            p.SetActive(parentAtLoad);
            c.SetActive(childAtLoad);
        });
        Assert.False(c.ActiveInHierarchy);

        r.SetActive(true);
        p.SetActive(true);
        Assert.Equal(childAtLoad, c.ActiveInHierarchy);

        c.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
        r.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        Assert.True(p.ActiveSelf);
    }

    [Fact]
    public void IsActiveAndEnabled_IsFalse_ForADisabledComponentOnAnActiveObject()
    {
        Probe probe = null!;
        _host.Load(s => probe = s.CreateObject("a").AddComponent(new Probe { Journal = _journal }));
        _host.Step();

        probe.Enabled = false;
        Assert.False(probe.IsActiveAndEnabled);
        Assert.True(probe.GameObject.ActiveInHierarchy);
        Assert.Equal("a:disable", _journal[^1]);

        _host.Step(2);
        Assert.Equal(1, _journal.Count(e => e == "a:frame"));

        probe.Enabled = true;
        Assert.Equal("a:enable", _journal[^1]);
        _host.Step();
        Assert.Equal(2, _journal.Count(e => e == "a:frame"));
    }

    [Fact]
    public void Reparenting_UnderAnInactiveParent_SwitchesTheObjectOff()
    {
        GameObject off = null!, a = null!;
        _host.Load(s =>
        {
            off = s.CreateObject("off");
            off.SetActive(false);
            a = s.CreateObject("a");
            a.AddComponent(new Probe { Journal = _journal });
        });
        _host.Step();

        a.SetParent(off);
        Assert.False(a.ActiveInHierarchy);
        Assert.Equal("a:disable", _journal[^1]);

        a.SetParent(null);
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal("a:enable", _journal[^1]);
    }
}
