using Roadworks.Content.Levels;

namespace Roadworks.Proof.Tests.Players;

/// <summary>
/// Every level the catalogue says the newcomer wins, played by it from the screen alone in the real scene with real
/// physics: it must win with at least a tenth of the mission time left. The levels are dealt into three classes,
/// which the test runner plays side by side.
/// </summary>
public static class NewcomerWinTests
{
    /// <summary>Share of the mission time the newcomer still has left at the finish, at least.</summary>
    private const float Margin = 0.10f;

    private const int Shares = 3;

    public sealed class FirstShare
    {
        public static TheoryData<int> Levels() => Deal(0);

        [Theory]
        [MemberData(nameof(Levels))]
        public void Newcomer_WinsFromWhatTheScreenShows_WithATenthOfTheTimeLeft(int level) => Play(level);
    }

    public sealed class SecondShare
    {
        public static TheoryData<int> Levels() => Deal(1);

        [Theory]
        [MemberData(nameof(Levels))]
        public void Newcomer_WinsFromWhatTheScreenShows_WithATenthOfTheTimeLeft(int level) => Play(level);
    }

    public sealed class ThirdShare
    {
        public static TheoryData<int> Levels() => Deal(2);

        [Theory]
        [MemberData(nameof(Levels))]
        public void Newcomer_WinsFromWhatTheScreenShows_WithATenthOfTheTimeLeft(int level) => Play(level);
    }

    private static TheoryData<int> Deal(int share) =>
        new(LevelCatalogue.All.Where(l => l.NewcomerWins && l.Index % Shares == share).Select(l => l.Index));

    private static void Play(int level)
    {
        var mission = LevelCatalogue.All[level].MissionSeconds;
        using var run = new GpAtLevel(level, newcomer: true);
        run.Host.RunUntil(() => run.Won || run.Failed, 2f * mission + 30f);

        var left = run.Refs.Manager.MyTimer;
        var doing = run.Scene.Find("Newcomer")?.GetComponent<Roadworks.Proof.Players.NewcomerDriver>()?.Player.Doing;
        Assert.True(run.Won, $"level {level + 1} was not won by the newcomer; timer {left:0.0}; last {doing}");
        Assert.True(left >= Margin * mission, $"the newcomer had only {left:0.0} s of {mission} s left");
    }
}
