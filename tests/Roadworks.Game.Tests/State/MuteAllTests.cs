using Roadworks.Engine.Audio;
using Roadworks.Engine.Hosting;
using Roadworks.Game.State;

namespace Roadworks.Game.Tests.State;

public sealed class MuteAllTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private AudioSource _onActive = null!;
    private AudioSource _underInactiveParent = null!;
    private AudioSource _onInactive = null!;

    public MuteAllTests()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            _onActive = s.CreateObject("a").AddComponent(new AudioSource());
            var shelf = s.CreateObject("shelf");
            shelf.SetActive(false);
            _underInactiveParent = s.CreateObject("b", shelf).AddComponent(new AudioSource());
            var off = s.CreateObject("c");
            off.SetActive(false);
            _onInactive = off.AddComponent(new AudioSource());
        });
        _host.Engine.LoadSceneNow("S");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Apply_SetsOnlySourcesOnObjectsActiveInTheHierarchy(bool muted)
    {
        _underInactiveParent.Mute = !muted;
        _onInactive.Mute = !muted;
        _onActive.Mute = !muted;

        MuteAll.Apply(_host.Engine, muted);

        Assert.Equal(muted, _onActive.Mute);
        Assert.Equal(!muted, _underInactiveParent.Mute);
        Assert.Equal(!muted, _onInactive.Mute);
    }

    [Fact]
    public void FoundList_IsTheSearchMoment_NotTheMomentOfSetting()
    {
        var found = MuteAll.Find(_host.Engine);
        _onInactive.GameObject.SetActive(true);

        MuteAll.Set(found, true);

        Assert.Equal([_onActive], found);
        Assert.True(_onActive.Mute);
        Assert.False(_onInactive.Mute);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(-1, false, false)]
    public void SoundSetting_AppliesTheStoredValue_ToTheFoundSources(int stored, bool before, bool after)
    {
        _host.Engine.Preferences.SetInt(PrefKeys.Sound, stored);
        _onActive.Mute = before;

        SoundSetting.Apply(_host.Engine.Preferences, MuteAll.Find(_host.Engine));

        Assert.Equal(after, _onActive.Mute);
    }
}
