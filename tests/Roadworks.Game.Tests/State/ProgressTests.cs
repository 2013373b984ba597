using Roadworks.Engine.Hosting;
using Roadworks.Engine.Storage;
using Roadworks.Game.State;

namespace Roadworks.Game.Tests.State;

public sealed class ProgressTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 7, 7)]
    [InlineData(0, null, 1)]
    [InlineData(14, 14, 15)]
    [InlineData(14, 15, 15)]
    [InlineData(-1, null, null)]
    [InlineData(12, -5, -4)]
    public void UnlockRule_UnlocksOneMore_OnlyWhenTheLevelPlayedIsAtLeastTheHighestUnlocked(int level, int? unlockBefore, int? stored)
    {
        var prefs = new PreferenceStore(null);
        prefs.SetInt(PrefKeys.UnlockLevel, level);
        if (unlockBefore is { } u)
        {
            prefs.SetInt(PrefKeys.Unlock, u);
        }

        UnlockRule.Apply(prefs);

        Assert.Equal(stored is not null || unlockBefore is not null, prefs.HasKey(PrefKeys.Unlock));
        Assert.Equal(stored ?? unlockBefore ?? 0, prefs.GetInt(PrefKeys.Unlock, 0));
    }

    [Fact]
    public void LevelReward_AddsOneWithoutLimit_AndReloadsTheRunningScene()
    {
        var loads = 0;
        _host.Engine.Scenes.Register("S", s =>
        {
            loads++;
            s.CreateObject("root");
        });
        _host.Engine.LoadSceneNow("S");
        _host.Engine.Preferences.SetInt(PrefKeys.Unlock, 15);

        LevelReward.Grant(_host.Engine);
        Assert.True(_host.Engine.IsLoadPending);
        _host.Step();
        LevelReward.Grant(_host.Engine);
        _host.Step();

        Assert.Equal(17, _host.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
        Assert.Equal(3, loads);
    }
}
