using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>The per-frame layout passes by subtrees without widgets; these check it still finds every widget wherever it moves.</summary>
public sealed class UiLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private GameObject _panel = null!;
    private GameObject _group = null!;
    private GameObject _world = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>A panel at (100, 50) holding a plain group object, and a plain 3D root with a few children.</summary>
    private void Build(Action<Scene>? more = null)
    {
        _host.Engine.Scenes.Register("Canvas", s =>
        {
            _world = s.CreateObject("world");
            for (var i = 0; i < 3; i++)
            {
                s.CreateObject($"prop{i}", _world);
            }

            _panel = s.CreateObject("panel");
            _panel.AddComponent(new Panel { Rect = new UiRect(100, 50, 400, 300) });
            _group = s.CreateObject("group", _panel);
            more?.Invoke(s);
        });
        _host.Engine.LoadSceneNow("Canvas");
    }

    [Fact]
    public void Layout_PlacesAWidgetRelativeToItsNearestWidgetAncestor_ThroughPlainObjects()
    {
        Label label = null!;
        Build(s => label = s.CreateObject("label", _group).AddComponent(new Label { Rect = new UiRect(10, 20, 50, 30) }));
        _host.Step();

        Assert.Equal(new UiRect(110, 70, 50, 30), label.ScreenRect);
    }

    [Fact]
    public void Layout_FollowsAWidget_WhenItsObjectMovesUnderAnotherParentAndBack()
    {
        GameObject holder = null!;
        Label label = null!;
        Build(s =>
        {
            holder = s.CreateObject("holder", _world);
            label = holder.AddComponent(new Label { Rect = new UiRect(10, 20, 50, 30) });
        });
        _host.Step();
        Assert.Equal(new UiRect(10, 20, 50, 30), label.ScreenRect);

        holder.SetParent(_group);
        _host.Step();
        Assert.Equal(new UiRect(110, 70, 50, 30), label.ScreenRect);

        holder.SetParent(null);
        label.Rect = new UiRect(5, 5, 50, 30);
        _host.Step();
        Assert.Equal(new UiRect(5, 5, 50, 30), label.ScreenRect);
    }

    [Fact]
    public void Layout_ReachesAButtonAddedWhileRunning_UnderAPlainObject()
    {
        Build();
        _host.Step();
        var deep = _host.Engine.ActiveScene!.CreateObject("deep", _world.GetChild(1));
        var button = deep.AddComponent(new Button { Rect = new UiRect(600, 600, 100, 64) });
        _host.Input.Pointer = new Vector2(650, 630);
        _host.Step();

        Assert.Equal(new UiRect(600, 600, 100, 64), button.ScreenRect);
        Assert.Same(button, _host.Engine.PointerTarget);
    }

    [Fact]
    public void Layout_KeepsLayingOutASibling_AfterAnotherWidgetIsDestroyed()
    {
        Label gone = null!, kept = null!;
        Build(s =>
        {
            gone = s.CreateObject("gone", _group).AddComponent(new Label { Rect = new UiRect(0, 0, 10, 10) });
            kept = s.CreateObject("kept", _group).AddComponent(new Label { Rect = new UiRect(1, 2, 10, 10) });
        });
        _host.Step();
        _host.Engine.Destroy(gone.GameObject);
        _host.Step();

        _panel.GetComponent<Panel>()!.Rect = new UiRect(300, 200, 400, 300);
        _host.Step();
        Assert.Equal(new UiRect(301, 202, 10, 10), kept.ScreenRect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FrontWhenShown_PutsThePanelShownLastOnTop_ForThePointer_WhateverOrderTheyWereMadeIn(bool showFirstMadeLast)
    {
        GameObject first = null!, second = null!;
        Build(s =>
        {
            first = Dialog(s, "first");
            second = Dialog(s, "second");
        });
        var (early, late) = showFirstMadeLast ? (second, first) : (first, second);

        early.SetActive(true);
        late.SetActive(true);
        _host.Input.Pointer = new Vector2(300, 200);
        _host.Step();

        Assert.Same(late, _host.Engine.PointerTarget!.GameObject.Parent);
        Assert.Same(late, _panel.Children[^1]);

        // Hiding the top one uncovers the other, which needs no reordering.
        late.SetActive(false);
        _host.Step();
        Assert.Same(early, _host.Engine.PointerTarget!.GameObject.Parent);
    }

    /// <summary>A hidden dialog on the panel that covers the pointer with a button, brought to the front when shown.</summary>
    private GameObject Dialog(Scene s, string name)
    {
        var root = s.CreateObject(name, _panel);
        root.AddComponent(new FrontWhenShown());
        s.CreateObject(name + "Button", root).AddComponent(new Button { Rect = new UiRect(0, 0, 400, 300) });
        root.SetActive(false);
        return root;
    }
}
