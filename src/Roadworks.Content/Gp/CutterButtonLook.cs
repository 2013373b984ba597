using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.Play;

namespace Roadworks.Content.Gp;

/// <summary>Shows on the cutter button whether the cutter runs: its text and colour follow the manager's flag.</summary>
public sealed class CutterButtonLook : Component, IFrameHandler
{
    public const string OnText = "Cutter: ON";
    public const string OffText = "Cutter: OFF";

    public GameManagerGP Manager { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public void OnFrame()
    {
        var on = Manager.cuttermover;
        Button.Text = on ? OnText : OffText;
        Button.Color = on ? UiStyle.Running : UiStyle.Secondary;
        Button.TextColor = on ? UiStyle.PrimaryText : UiStyle.Text;
    }
}
