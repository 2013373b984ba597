using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Ui;

/// <summary>
/// Tells the player, once, that progress could not be saved (a full disk, a folder gone): a strip at the foot of the
/// canvas in the overlay layer, above every scene's panels and the advertisements, for a few seconds from the moment a
/// write of a kept file failed. The game writes the whole file again at its next save; when one succeeds the strip
/// goes, and only a new failure after that shows it again. The strip lets the pointer through to what lies under it.
/// </summary>
public sealed class SaveFailedNotice : Component, IFrameHandler
{
    public const string ObjectName = "SaveFailedNotice";

    public const string Text = "Progress could not be saved; the game tries again at its next save";

    /// <summary>How long the strip shows, seconds of real time.</summary>
    public const float ShowSeconds = 8f;

    private const float Width = 960f;
    private const float Height = 52f;

    private bool _told;
    private float _shownFor;

    /// <summary>The strip; shown while the player is being told.</summary>
    public GameObject Strip { get; private set; } = null!;

    /// <summary>Puts the notice, hidden, on a new object of <paramref name="engine"/>'s overlay layer.</summary>
    public static SaveFailedNotice Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateOverlay(ObjectName);
        var notice = root.AddComponent(new SaveFailedNotice());
        notice.Strip = root.CreateChild("Strip");
        notice.Strip.AddComponent(new Panel
        {
            Rect = new UiRect((UiElement.CanvasWidth - Width) / 2, ProgressNotice.FootTop, Width, Height),
            Color = UiStyle.PanelColor,
            CatchesPointer = false,
        });
        notice.Strip.CreateChild("Text").AddComponent(new Label
        {
            Rect = new UiRect(16, 0, Width - 32, Height),
            Text = Text,
            FontSize = UiStyle.Small,
            Color = UiStyle.Primary,
        });
        notice.Strip.SetActive(false);
        return notice;
    }

    /// <summary>Runs every frame, also while the game's time stands still: the player may be looking at a result panel.</summary>
    public void OnFrame()
    {
        if (Engine.SaveFailure is null)
        {
            _told = false;
            Strip.SetActive(false);
            return;
        }

        if (!_told)
        {
            _told = true;
            _shownFor = 0f;
            Strip.SetActive(true);
            return;
        }

        if (Strip.ActiveSelf)
        {
            _shownFor += Clock.RealDeltaTime;
            if (_shownFor >= ShowSeconds)
            {
                Strip.SetActive(false);
            }
        }
    }
}
