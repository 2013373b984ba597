using Roadworks.Engine.Core;

namespace Roadworks.Content.ShowMe;

/// <summary>
/// In the main menu that opens after a "show me" run, however the run was left (at its end, by the back key, or
/// through the pause panel): ends the run, so the preferences are as before it, once the menu's own start has read
/// them, and puts the focus back on the level that was shown.
/// </summary>
public sealed class ShowMeReturn : Component
{
    public ShowMeSession Session { get; set; } = null!;

    public ShowMeChooser Chooser { get; set; } = null!;

    protected override void OnStart()
    {
        if (Session.Level is not { } level)
        {
            return;
        }

        Session.End(Engine);
        Chooser.Returned(level);
    }
}
