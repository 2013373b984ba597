using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Menu;

/// <summary>
/// Says on screen that a link could not be opened, with its address, so that the player who clicked Rate us, More
/// games, the other game's card or Privacy knows why no browser came up and where the page is. It shows for
/// <see cref="ShowSeconds"/> of real time, in the free space right of the menu's column and above the game's card.
/// </summary>
public sealed class LinkNotice : Component, IFrameHandler
{
    /// <summary>How long the notice stays, real seconds.</summary>
    public const float ShowSeconds = 8f;

    public static readonly UiRect Place = new(580, 400, 660, 180);

    private float _left;

    /// <summary>The notice's panel, switched on while it shows.</summary>
    public GameObject Panel { get; init; } = null!;

    /// <summary>The address that could not be opened.</summary>
    public Label Address { get; init; } = null!;

    /// <summary>Why it could not be.</summary>
    public Label Reason { get; init; } = null!;

    /// <summary>Builds the notice (hidden) on <paramref name="canvas"/>, above what is built before it.</summary>
    public static LinkNotice Build(UiFactory ui, GameObject canvas)
    {
        var holder = ui.Scene.CreateObject("LinkNotice", canvas);
        var panel = ui.Panel("Notice", holder, Place);
        ui.Label("Title", panel, new UiRect(24, 14, Place.Width - 48, 40), "Could not open the link", UiStyle.Body, TextAlign.Left, UiStyle.Primary);
        var address = ui.Label("Address", panel, new UiRect(24, 60, Place.Width - 48, 60), "", UiStyle.Small, TextAlign.Left);
        var reason = ui.Label("Reason", panel, new UiRect(24, 124, Place.Width - 48, 44), "", UiStyle.Small, TextAlign.Left, UiStyle.MutedText);
        panel.SetActive(false);
        return holder.AddComponent(new LinkNotice { Panel = panel, Address = address, Reason = reason });
    }

    protected override void OnCreate() => Engine.LinkNotOpened += Show;

    protected override void OnDestroy() => Engine.LinkNotOpened -= Show;

    public void OnFrame()
    {
        if (!Panel.ActiveSelf)
        {
            return;
        }

        _left -= Clock.RealDeltaTime;
        if (_left <= 0f)
        {
            Panel.SetActive(false);
        }
    }

    /// <summary>Longest address shown, characters: a settings file may hold anything, and the panel has two lines.</summary>
    public const int MaxShown = 120;

    /// <summary>
    /// <paramref name="address"/> as the panel shows it: control characters (which a refused address may hold) as "?",
    /// and cut to <see cref="MaxShown"/> characters.
    /// </summary>
    public static string Shown(string address)
    {
        var text = new string(address.Take(MaxShown).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return address.Length > MaxShown ? text + "…" : text;
    }

    private void Show(string address, string reason)
    {
        Address.Text = address.Length == 0 ? "(no address is set)" : Shown(address);
        Reason.Text = reason.Length == 0 ? "" : char.ToUpperInvariant(reason[0]) + reason[1..] + ".";
        _left = ShowSeconds;
        Panel.SetActive(true);
    }
}
