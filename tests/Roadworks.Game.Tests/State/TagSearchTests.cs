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

    public TagSearchTests()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            var shelf = s.CreateObject("shelf");
            shelf.SetActive(false);
            _hidden = s.CreateObject("hidden", shelf);
            _hidden.Tag = "Cutter";
            var arm = s.CreateObject("arm");
            _deep = s.CreateObject("deep", s.CreateObject("joint", arm));
            _deep.Tag = "Cutter";
            _later = s.CreateObject("later");
            _later.Tag = "Cutter";
        });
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
}
