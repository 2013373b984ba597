using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Menus;

/// <summary>
/// On the level selection: a locked level that is chosen (clicked, or pressed with the focus on it) says over its own
/// button what opens it, "Finish level N first", N being the highest level open now, for a few seconds of real time
/// (the menu runs with time stopped).
/// </summary>
public sealed class LockedLevelNotice : Component, IFrameHandler
{
    /// <summary>Real seconds the notice stays up.</summary>
    public const float ShowSeconds = 2.5f;

    /// <summary>The level buttons in order: entry i is the button of level index i.</summary>
    public List<Button> levelButtons = new();

    /// <summary>The notice, a child of the buttons' parent drawn over them, switched off.</summary>
    public GameObject notice = null!;
    public Label noticeText = null!;

    private float _left;

    /// <summary>Level index <paramref name="level"/> was chosen while locked (bound to each level button's refused click).</summary>
    public void Show(int level)
    {
        var open = Math.Clamp(Engine.Preferences.GetInt(PrefKeys.Unlock, 0), 0, levelButtons.Count - 1);
        noticeText.Text = string.Create(CultureInfo.InvariantCulture, $"Finish level {open + 1} first");

        // Centred on the chosen button, over it, where the player is looking.
        var button = levelButtons[level].Rect;
        var box = notice.GetComponent<UiElement>()!;
        box.Rect = box.Rect with
        {
            X = button.X + ((button.Width - box.Rect.Width) / 2f),
            Y = button.Y + ((button.Height - box.Rect.Height) / 2f),
        };
        notice.SetActive(true);
        notice.BringToFront();
        _left = ShowSeconds;
    }

    public void OnFrame()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Clock.RealDeltaTime;
        if (_left <= 0f)
        {
            notice.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        _left = 0f;
        notice.SetActive(false);
    }
}
