using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Ui;

/// <summary>
/// A small strip at the foot of the canvas that tells the player this run's progress is not kept (another copy of
/// the game owns the save, or it cannot be read or written). Nothing is made when all is well. One call puts it on
/// whatever the player sees first.
/// </summary>
public static class ProgressNotice
{
    public const string ObjectName = "ProgressNotice";

    private const float Width = 960f;
    private const float Height = 52f;

    /// <summary>Where the strip goes unless told: the foot of the canvas.</summary>
    public const float FootTop = UiElement.CanvasHeight - Height - 8;

    /// <summary>
    /// Adds the strip under <paramref name="parent"/>, its top edge at <paramref name="top"/> (canvas pixels), when the
    /// preference store has a notice; returns its text, or null.
    /// </summary>
    public static Label? Add(UiFactory ui, GameObject parent, float top = FootTop)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var notice = ui.Scene.Engine.Preferences.Notice;
        if (string.IsNullOrEmpty(notice))
        {
            return null;
        }

        var strip = ui.Panel(ObjectName, parent, new UiRect((UiElement.CanvasWidth - Width) / 2, top, Width, Height));
        return ui.Label("Text", strip, new UiRect(16, 0, Width - 32, Height), char.ToUpperInvariant(notice[0]) + notice[1..], UiStyle.Small, color: UiStyle.Primary);
    }
}
