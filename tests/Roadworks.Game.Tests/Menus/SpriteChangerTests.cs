using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Menus;

namespace Roadworks.Game.Tests.Menus;

public sealed class SpriteChangerTests : IDisposable
{
    private static readonly Color Red = new(200, 0, 0);

    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly List<SpriteRenderer> _sprites = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A group of <paramref name="count"/> red sprites: one on the group itself, the rest on children, one of them nested.</summary>
    private void Load(int count, float speed, bool withSwitchedOff = false)
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            var group = s.CreateObject("Group");
            GameObject parent = group;
            for (var i = 0; i < count; i++)
            {
                var holder = i == 0 ? group : s.CreateObject($"Sprite{i}", i == 2 ? parent : group);
                _sprites.Add(holder.AddComponent(new SpriteRenderer { Color = Red }));
                parent = holder;
            }

            if (withSwitchedOff)
            {
                var off = s.CreateObject("Off", group);
                off.AddComponent(new SpriteRenderer { Color = Red });
                off.SetActive(false);
            }

            group.AddComponent(new SpriteChanger { speed = speed });
        });
        _host.Engine.LoadSceneNow("S");
    }

    private string Tints() => string.Concat(_sprites.Select(s => s.Color == SpriteChanger.Green ? 'G' : s.Color == SpriteChanger.White ? 'W' : 'r'));

    [Fact]
    public void Highlight_MovesOneSpritePerStep_InHierarchyOrder_AndWraps()
    {
        Load(4, 0.5f);
        var seen = new List<string>();

        for (var i = 0; i < 21; i++)
        {
            _host.Step();
            seen.Add(Tints());
        }

        // The first step runs at once; then one every five frames of 0.1 s.
        Assert.Equal("WGrr", seen[0]);
        Assert.Equal("WGrr", seen[4]);
        Assert.Equal("WWGr", seen[5]);
        Assert.Equal("WWWG", seen[10]);
        Assert.Equal("GWWW", seen[15]);
        Assert.Equal("WGWW", seen[20]);
    }

    [Fact]
    public void Tints_AreOpaqueGreenAndOpaqueWhite_WhateverTheSpritesShowedBefore()
    {
        Load(3, 0.1f);
        foreach (var sprite in _sprites)
        {
            sprite.Color = new Color(30, 60, 90, 40);
        }

        _host.Step();
        Assert.Equal(new Color(255, 255, 255, 255), _sprites[0].Color);
        Assert.Equal(new Color(0, 255, 0, 255), _sprites[1].Color);
        Assert.Equal(new Color(30, 60, 90, 40), _sprites[2].Color);

        _host.Step();
        Assert.Equal(new Color(255, 255, 255, 255), _sprites[1].Color);
        Assert.Equal(new Color(0, 255, 0, 255), _sprites[2].Color);
    }

    [Theory]
    [InlineData(1, "G", "G")]
    [InlineData(2, "WG", "GW")]
    public void OneSpriteStaysGreen_TwoAlternate(int count, string first, string second)
    {
        Load(count, 0.2f);

        _host.Step();
        Assert.Equal(first, Tints());
        _host.Step(2);
        Assert.Equal(second, Tints());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ASpeedOfZeroOrLess_MovesTheHighlightEveryFrame(float speed)
    {
        Load(3, speed);

        _host.Step();
        Assert.Equal("WGr", Tints());
        _host.Step();
        Assert.Equal("WWG", Tints());
        _host.Step();
        Assert.Equal("GWW", Tints());
    }

    [Fact]
    public void NoSprite_TintsNothing_AndEndsQuietly()
    {
        Load(0, 0.1f);

        _host.Step(5);

        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void ASpriteSwitchedOffAtTheStart_IsLeftOut()
    {
        Load(2, 0.1f, withSwitchedOff: true);
        _host.Step();
        var off = _host.Engine.ActiveScene!.Find("Group/Off")!;
        off.SetActive(true);

        _host.Step(6);

        Assert.Equal(Red, off.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void Highlight_StandsStill_WhileTimeIsStopped()
    {
        Load(3, 0.1f);
        _host.Step();
        _host.Engine.Clock.TimeScale = 0f;

        _host.Step(10);

        Assert.Equal("WGr", Tints());
        _host.Engine.Clock.TimeScale = 1f;
    }
}
