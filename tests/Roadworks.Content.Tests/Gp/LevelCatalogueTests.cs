using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Levels;

namespace Roadworks.Content.Tests.Gp;

/// <summary>The catalogue of levels: one file and one class per level, in level-index order, each with a complete plan.</summary>
public sealed class LevelCatalogueTests
{
    [Fact]
    public void All_HoldsTheFifteenLevelsInIndexOrder_EachInAFileNamedForItsNumber()
    {
        var all = LevelCatalogue.All;

        Assert.Equal(Roadworks.Game.Play.GameManagerGP.LevelCount, all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            Assert.Equal(i, all[i].Index);
            Assert.StartsWith($"Level{i + 1:00}", all[i].GetType().Name, StringComparison.Ordinal);
            Assert.True(all[i].MissionSeconds > 0f);
            Assert.False(string.IsNullOrWhiteSpace(all[i].Objective));
            Assert.False(string.IsNullOrWhiteSpace(all[i].CompleteText));
            Assert.Contains($"Level {i + 1} ", all[i].FailText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Routes_OfTheWinnableLevels_StartNearTheStartPose()
    {
        foreach (var level in LevelCatalogue.All.Where(l => l.AutopilotWins))
        {
            var first = level.Route.Steps.OfType<DriveThrough>().First().Points[0];
            var start = new Vector2(level.StartPosition.X, level.StartPosition.Z);
            Assert.True(Vector2.Distance(first, start) < 25f, $"level {level.Number}'s route starts {Vector2.Distance(first, start):0} m from its start pose");
        }
    }
}
