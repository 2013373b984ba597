/*
 * Asks UiView what a player would see at a point, and compares that with the engine's own pointer
 * target and focus. Each test loads a small scene, steps the host once and then queries the
 * canvas. Later objects are drawn over earlier ones, so the order of creation in a scene decides
 * the expected answer. The cases cover a modal panel hiding what is behind it, plain panels that
 * hide nothing beyond their own area, and elements with nothing visible to show.
 */
using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.Tests.Engine;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.UI;

/// <summary>What the canvas shows where the player looks: drawing order, clear frames, and one dialog over another.</summary>
public sealed class UiViewTests : IDisposable
{
    /// <summary>
    /// Covers the whole canvas, so a dimmer of this size leaves no point beside it where something
    /// behind could be hit.
    /// </summary>
    private static readonly UiRect Full = new(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight);
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Collects the name of each dialog whose button is clicked.
    /// </summary>
    private readonly List<string> _clicks = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A modal dimmer with a dialog panel holding a label and a button, as a game's dialog is built.</summary>
    private (GameObject Root, Label Text, Button Button) Dialog(Scene s, string name, UiRect box)
    {
        var root = s.CreateObject(name);
        // Only this dimmer is modal, not the dialog panel inside it, so it is the panel the test
        // expects from TopModal.
        root.AddComponent(new Panel { Rect = Full, Color = new Color(0, 0, 0, 140), Modal = true });
        var panel = s.CreateObject("Dialog", root);
        panel.AddComponent(new Panel { Rect = box });
        var text = s.CreateObject("Text", panel).AddComponent(new Label { Rect = new UiRect(20, 20, box.Width - 40, 60), Text = name });
        // Sized from the box to leave 20 on either side. A box 400 high puts the button at y 300
        // to 380, inside the panel.
        var button = s.CreateObject("Button", panel).AddComponent(new Button { Rect = new UiRect(20, box.Height - 100, box.Width - 40, 80) });
        button.OnClick(() => _clicks.Add(name), name);
        return (root, text, button);
    }

    [Fact]
    public void ADialogOverAnother_HidesIt_ForTheEyeAndThePointer_UntilItGoes()
    {
        (GameObject Root, Label Text, Button Button) lower = (null!, null!, null!), upper = (null!, null!, null!);
        _host.Load(s =>
        {
            // The lower dialog is wider than the upper one, so its edges would show beside it.
            lower = Dialog(s, "lower", new UiRect(200, 150, 880, 500));
            // Created second and therefore in front. It spans x 340 to 940, while the lower dialog
            // spans 200 to 1080.
            upper = Dialog(s, "upper", new UiRect(340, 200, 600, 400));
        });
        _host.Step();

        Assert.Same(upper.Root.GetComponent<Panel>(), UiView.TopModal(_host.Engine));
        // The lower text counts as not drawn although its object is still active, because a modal
        // layer lies in front of it.
        Assert.False(UiView.IsDrawn(_host.Engine, lower.Text));
        Assert.False(UiView.IsDrawn(_host.Engine, lower.Button));
        Assert.True(UiView.IsDrawn(_host.Engine, upper.Text));

        // Beside the upper dialog, where the lower one's edge lies, only the upper dimmer is seen.
        Assert.Same(upper.Root.GetComponent<Panel>(), UiView.TopAt(_host.Engine, new Vector2(250f, 400f)));
        // The same point goes through real pointer input, which needs a frame, to show that the
        // engine's target agrees with UiView.
        _host.Input.Pointer = new Vector2(250f, 400f);
        _host.Step();
        Assert.Same(upper.Root.GetComponent<Panel>(), _host.Engine.PointerTarget);
        Assert.True(_host.Engine.FocusedButton == upper.Button);

        // Switching off the root takes the dimmer along with its dialog, which is what brings the
        // lower dialog back.
        upper.Root.SetActive(false);
        _host.Step();
        Assert.True(UiView.IsDrawn(_host.Engine, lower.Text));
        Assert.Same(lower.Text, UiView.TopAt(_host.Engine, lower.Text.ScreenRect.Center));
        Assert.Same(lower.Button, UiView.TopAt(_host.Engine, lower.Button.ScreenRect.Center));
    }

    [Fact]
    public void PanelsThatAreNotModal_StillShowThroughOneAnother()
    {
        Panel back = null!, front = null!;
        _host.Load(s =>
        {
            back = s.CreateObject("back").AddComponent(new Panel { Rect = Full });
            front = s.CreateObject("front").AddComponent(new Panel { Rect = new UiRect(100, 100, 200, 200) });
        });
        _host.Step();
        // Neither panel sets Modal, so there is no top modal and the one at the back stays drawn
        // even where the front one overlaps it.
        Assert.Null(UiView.TopModal(_host.Engine));
        Assert.True(UiView.IsDrawn(_host.Engine, back));
        Assert.Same(front, UiView.TopAt(_host.Engine, new Vector2(150f, 150f)));
        Assert.Same(back, UiView.TopAt(_host.Engine, new Vector2(600f, 600f)));
    }

    [Fact]
    public void TopAt_PassesByClearFramesAndEmptyLabels_AndSeesTheOverlayAboveTheScene()
    {
        Label caption = null!;
        Image clear = null!;
        _host.Load(s =>
        {
            // Covers every point of the canvas but is fully transparent, so TopAt would return it
            // everywhere if it counted clear elements.
            clear = s.CreateObject("frame").AddComponent(new Image { Rect = Full, Color = Color.Transparent });
            caption = s.CreateObject("caption", clear.GameObject).AddComponent(new Label { Rect = new UiRect(0, 0, 300, 60), Text = "" });
        });
        // Made on the engine and not in the loaded scene, so the banner shows that TopAt looks
        // through overlays as well.
        var overlay = _host.Engine.CreateOverlay("overlay");
        var banner = overlay.CreateChild("banner").AddComponent(new Panel { Rect = new UiRect(1000, 0, 280, 60) });
        _host.Step();

        Assert.Null(UiView.TopAt(_host.Engine, new Vector2(100f, 30f)));
        // No frame runs between this change and the next query, so TopAt has to read the label's
        // current text.
        caption.Text = "Hello";
        Assert.Same(caption, UiView.TopAt(_host.Engine, new Vector2(100f, 30f)));
        Assert.Same(banner, UiView.TopAt(_host.Engine, new Vector2(1100f, 30f)));
        // Only the clear frame covers this point, so the answer is null.
        Assert.Null(UiView.TopAt(_host.Engine, new Vector2(640f, 400f)));

        banner.GameObject.SetActive(false);
        Assert.Null(UiView.TopAt(_host.Engine, new Vector2(1100f, 30f)));
        Assert.False(UiView.IsDrawn(_host.Engine, banner));
    }
}
