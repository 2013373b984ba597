using Roadworks.Content.Levels;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>
/// Every level played as a careful first-time player would play it at the keyboard: keys only, a reaction time
/// late, at two thirds of the autopilot's speed. A level that asks for more than such a player can give fails here.
/// The levels are dealt into three classes, which the test runner plays side by side.
/// </summary>
public static class CarefulPlayerWinTests
{
    /// <summary>Share of the mission time a careful player still has left at the finish, at least.</summary>
    private const float Margin = 0.15f;

    private const int Shares = 3;

    public sealed class FirstShare
    {
        public static TheoryData<int> Levels() => Deal(0);

        [Theory]
        [MemberData(nameof(Levels))]
        public void CarefulPlayer_WinsWithAMarginLeft_InAtMostTwiceTheAutopilotsTime(int level) => Play(level);
    }

    public sealed class SecondShare
    {
        public static TheoryData<int> Levels() => Deal(1);

        [Theory]
        [MemberData(nameof(Levels))]
        public void CarefulPlayer_WinsWithAMarginLeft_InAtMostTwiceTheAutopilotsTime(int level) => Play(level);
    }

    public sealed class ThirdShare
    {
        public static TheoryData<int> Levels() => Deal(2);

        [Theory]
        [MemberData(nameof(Levels))]
        public void CarefulPlayer_WinsWithAMarginLeft_InAtMostTwiceTheAutopilotsTime(int level) => Play(level);
    }

    private static TheoryData<int> Deal(int share) =>
        new(LevelCatalogue.All.Where(l => l.AutopilotWins && l.Index % Shares == share).Select(l => l.Index));

    private static void Play(int level)
    {
        var mission = LevelCatalogue.All[level].MissionSeconds;
        using var player = new GpSession(level, autoplay: true, carefulPlayer: true);
        using var autopilot = new GpSession(level, autoplay: true);

        // Two engines of their own: the runs share nothing, so they go side by side.
        Parallel.Invoke(() => player.PlayToResult(), () => autopilot.PlayToResult());

        var left = player.Refs.Manager.MyTimer;
        Assert.True(player.Won, $"level {level + 1} was not won by the careful player; timer {left:0.0}; {player.Refs.Autopilot!.GaveUp ?? $"at step {player.Refs.Autopilot.StepIndex + 1}"}");
        Assert.True(left >= Margin * mission, $"the careful player had only {left:0.0} s of {mission} s left");
        var playerTime = mission - left;
        var autopilotTime = mission - autopilot.Refs.Manager.MyTimer;
        Assert.True(autopilot.Won);
        Assert.True(playerTime <= 2f * autopilotTime, $"the careful player took {playerTime:0.0} s, the autopilot {autopilotTime:0.0} s");
    }
}
