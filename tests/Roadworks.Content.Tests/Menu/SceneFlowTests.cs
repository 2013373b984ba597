using Roadworks.Content.Menu;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Menu;

/// <summary>From a finished level through the result panel to the level selection and into the next level.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void NextButton_LeadsToTheLevelSelection_WhereTheJustUnlockedLevelStartsTheGameplayScene()
    {
        using var session = new GpSession(0, autoplay: true);
        session.PlayToResult();
        Assert.True(session.Won);

        session.Refs.Ui.NextButton.Click();
        session.Host.Step(2);

        Assert.Equal(MenuScene.Name, session.Engine.ActiveScene!.Name);
        Assert.Equal(0, session.Engine.Preferences.GetInt("next", 0));
        var levels = session.Engine.FindFirstActive<LevelsUpdation>()!;
        var buttons = levels.levelButtons.Select(o => o.GetComponent<Button>()!).ToList();
        Assert.Equal(new[] { true, true, false }, buttons.Take(3).Select(b => b.Interactable));

        buttons[2].Click();
        session.Host.Step();
        Assert.Equal(MenuScene.Name, session.Engine.ActiveScene!.Name);

        buttons[1].Click();
        session.Host.Step(2);
        Assert.Equal("GP", session.Engine.ActiveScene!.Name);
        Assert.Equal(1, session.Engine.Preferences.GetInt("unlocklevel", 0));
        Assert.True(session.Refs.Manager.Levels[1].ActiveSelf);
        Assert.True(session.Refs.Vehicle(VehicleKind.Cutter).Root.ActiveSelf);
    }
}
