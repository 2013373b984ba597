using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Game.State;

namespace Roadworks.Game.Tests.State;

public sealed class TagSearchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private GameObject _hidden = null!;
    private GameObject _deep = null!;
    private GameObject _later = null!;
    private GameObject _early = null!;
    private GameObject _shelf = null!;
    private GameObject _arm = null!;

    public TagSearchTests()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            _early = s.CreateObject("early");
            _shelf = s.CreateObject("shelf");
            _shelf.SetActive(false);
            _hidden = s.CreateObject("hidden", _shelf);
            _hidden.Tag = "Cutter";
            _arm = s.CreateObject("arm");
            _deep = s.CreateObject("deep", s.CreateObject("joint", _arm));
            _deep.Tag = "Cutter";
            _later = s.CreateObject("later");
            _later.Tag = "Cutter";
        });
        _host.Engine.Scenes.Register("T", s => s.CreateObject("other").Tag = "Cutter");
        _host.Engine.LoadSceneNow("S");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindActive_ReturnsTheFirstActiveObjectWithTheExactTag_InSceneOrder()
    {
        Assert.Same(_deep, TagSearch.FindActive(_host.Engine, "Cutter"));
        Assert.Null(TagSearch.FindActive(_host.Engine, "cutter"));

        _deep.SetActive(false);
        Assert.Same(_later, TagSearch.FindActive(_host.Engine, "Cutter"));

        _hidden.Parent!.SetActive(true);
        Assert.Same(_hidden, TagSearch.FindActive(_host.Engine, "Cutter"));
    }

    /// <summary>A change to the tree after a first search, and the object (by name) that the next search must find.</summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "nothing", "deep" },
        { "retag the one found", "later" },
        { "tag an earlier one", "early" },
        { "switch its parent off", "later" },
        { "switch an earlier one on", "hidden" },
        { "destroy the one found", "later" },
        { "move a later one under an earlier one", "later" },
        { "move the found one's branch behind the rest", "later" },
        { "put a tagged child of an earlier one in front of its siblings", "front" },
        { "make a tagged child of an earlier one", "made" },
        { "load another scene", "other" },
        { "switch every one off", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void FindActive_AnswersForTheTreeAsItIsNow_AfterAnEarlierSearch(string change, string? expected)
    {
        var engine = _host.Engine;
        Assert.Same(_deep, TagSearch.FindActive(engine, "Cutter"));

        switch (change)
        {
            case "retag the one found": _deep.Tag = "Untagged"; break;
            case "tag an earlier one": _early.Tag = "Cutter"; break;
            case "switch its parent off": _deep.Parent!.SetActive(false); break;
            case "switch an earlier one on": _shelf.SetActive(true); break;
            case "destroy the one found": engine.Destroy(_deep); break;
            case "move a later one under an earlier one": _later.SetParent(_early); break;
            case "move the found one's branch behind the rest": _arm.BringToFront(); break;
            case "put a tagged child of an earlier one in front of its siblings":
                var back = _early.CreateChild("back");
                var front = _early.CreateChild("front");
                front.Tag = "Cutter";
                back.Tag = "Cutter";
                Assert.Same(back, TagSearch.FindActive(engine, "Cutter"));
                back.BringToFront();
                break;
            case "make a tagged child of an earlier one": _early.CreateChild("made").Tag = "Cutter"; break;
            case "load another scene": engine.LoadSceneNow("T"); break;
            case "switch every one off":
                _deep.SetActive(false);
                _later.SetActive(false);
                break;
        }

        Assert.Equal(expected, TagSearch.FindActive(engine, "Cutter")?.Name);
    }

    [Fact]
    public void FindActive_AllocatesNothing_WhenAskedAgainAndAgain()
    {
        var engine = _host.Engine;
        TagSearch.FindActive(engine, "Cutter");
        TagSearch.FindActive(engine, "nothing has this tag");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            TagSearch.FindActive(engine, "Cutter");
            TagSearch.FindActive(engine, "nothing has this tag");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
