/*
 * Checks that settings changed during play take effect once the host has stepped a frame. The aids
 * are switched through the settings screen's own buttons, reached from the pause panel, while the
 * volumes are written straight into the engine's settings.
 */
using Roadworks.Content.Guide;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Settings;

namespace Roadworks.Content.Tests.Guide;

/// <summary>The aids switched off on the settings screen: not drawn, while what they show goes on underneath.</summary>
public sealed class AidSwitchesTests
{
    /// <summary>
    /// Collects the renderers on the direct children of each column; the parent's name is checked
    /// so that only a beacon's column counts.
    /// </summary>
    private static List<MeshRenderer> Columns(GpSession session) =>
        session.Engine.ActiveScene!.AllObjects().Where(o => o.Name == Beacon.ColumnName && o.Parent?.Name == Beacon.Name)
            .SelectMany(c => Enumerable.Range(0, c.ChildCount).Select(i => c.GetChild(i).GetComponent<MeshRenderer>()!)).ToList();

    [Fact]
    public void EachAid_GoesFromThePicture_WhenItsSwitchIsOff_AndComesBackOn()
    {
        using var session = GpSession.Started(0);
        var ui = session.Refs.Ui;
        session.Host.Step(30);
        var columns = Columns(session);
        Assert.NotEmpty(columns);
        Assert.True(ui.SiteMap.Enabled);
        Assert.All(columns, r => Assert.True(r.Enabled));
        // Kept for comparison after the switch: the same columns must still be active then, since
        // the switch turns off renderers and not the objects.
        var lit = columns.Where(r => r.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(lit);

        // Switched on the screen over the pause panel, through its own buttons.
        ui.PauseButton.Click();
        ui.PauseSettingsButton.Click();
        session.Host.Step();
        var screen = ui.Settings;
        screen.ShowAids();
        // Each click flips its switch, so these three turn the aids off and the later second click
        // on the map turns that one back on.
        screen.mapButton.Click();
        screen.columnsButton.Click();
        screen.guideButton.Click();
        session.Host.Step();

        Assert.False(ui.SiteMap.Enabled);
        Assert.All(columns, r => Assert.False(r.Enabled));
        Assert.False(ui.GuideDial.Root.GetComponent<Panel>()!.Enabled);
        Assert.False(ui.GuideDial.Arrow.Enabled);
        Assert.Equal(lit, columns.Where(r => r.GameObject.ActiveInHierarchy));

        screen.mapButton.Click();
        session.Host.Step();
        Assert.True(ui.SiteMap.Enabled);
        // The columns stay off, so the map's switch works on its own.
        Assert.False(AidSettings.ShowsColumns(session.Engine.Settings));
    }

    [Fact]
    public void TheVolumes_ReachTheEnginesGains()
    {
        using var session = GpSession.Started(0);
        session.Engine.Settings.SetFloat(SoundSettings.Section, SoundSettings.Master, 0.4f);
        session.Engine.Settings.SetFloat(SoundSettings.Section, SoundSettings.Effects, 0.7f);
        session.Host.Step();

        Assert.Equal(0.4f, session.Engine.AudioLevels.Master, 3);
        // Effects keeps its own 0.7 and is not multiplied by the master, which would give 0.28.
        Assert.Equal(0.7f, session.Engine.AudioLevels.Effects, 3);
    }
}
