using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Tests.Engine;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.UI;

public sealed class OverlayAndKeyTests : IDisposable
{
    private static readonly UiRect Full = new(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight);
    private static readonly UiRect Middle = new(540, 360, 200, 80);
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Notes each frame whether the back key went down, as a game component that reads it would.</summary>
    private sealed class BackReader : Component, IFrameHandler
    {
        public int Seen;

        public void OnFrame()
        {
            if (Engine.GetKeyDown(KeyCode.Back))
            {
                Seen++;
            }
        }
    }

    private Button MakeButton(GameObject parent, string name, UiRect rect, params int[] keys)
    {
        var button = parent.CreateChild(name).AddComponent(new Button { Rect = rect, Keys = keys });
        button.OnClick(() => _clicks.Add(name), name);
        return button;
    }

    private static Button SceneButton(Scene s, GameObject parent, string name, UiRect rect, List<string> clicks, params int[] keys)
    {
        var button = s.CreateObject(name, parent).AddComponent(new Button { Rect = rect, Keys = keys });
        button.OnClick(() => clicks.Add(name), name);
        return button;
    }

    [Fact]
    public void Overlay_LiesAboveEveryScenePanel_ForThePointer_AndStaysAcrossLoads()
    {
        // The overlay is made before the scene, as a host makes it: it must still come out on top.
        var overlay = _host.Engine.CreateOverlay("overlay");
        var shade = overlay.CreateChild("shade");
        shade.AddComponent(new Panel { Rect = Full });
        var close = MakeButton(shade, "close", Middle);
        _host.Load(s =>
        {
            var dialog = s.CreateObject("dialog");
            dialog.AddComponent(new Panel { Rect = Full });
            SceneButton(s, dialog, "sceneButton", Middle, _clicks);
        });
        _host.Engine.Scenes.Register("Other", s => s.CreateObject("dialog").AddComponent(new Panel { Rect = Full }));

        _host.Input.Pointer = Middle.Center;
        _host.Step();
        Assert.Same(close, _host.Engine.PointerTarget);

        _host.Input.PointerPressed = _host.Input.PointerHeld = true;
        _host.Step();
        _host.Input.PointerHeld = false;
        _host.Input.PointerReleased = true;
        _host.Step();
        Assert.Equal(["close"], _clicks);

        _host.Engine.LoadScene("Other");
        _host.Step(2);
        Assert.Same(close, _host.Engine.PointerTarget);
        Assert.Contains(overlay, _host.Engine.KeptObjects);
    }

    public enum Layout
    {
        /// <summary>The key's button is the topmost one listing the key.</summary>
        Topmost,

        /// <summary>A full-canvas panel lies in front of the button.</summary>
        BehindADialog,

        /// <summary>The button lists the key but cannot be pressed now.</summary>
        NotInteractable,
    }

    [Theory]
    [InlineData(Layout.Topmost, "front", 0)]
    [InlineData(Layout.BehindADialog, "", 1)]
    [InlineData(Layout.NotInteractable, "", 0)]
    public void Key_GoesToTheTopmostButtonThatListsIt_AndNothingAfterItSeesTheKey(Layout layout, string clicked, int seenByTheGame)
    {
        BackReader reader = null!;
        _host.Load(s =>
        {
            reader = s.CreateObject("reader").AddComponent<BackReader>();
            var canvas = s.CreateObject("canvas");
            SceneButton(s, canvas, "back", new UiRect(0, 0, 100, 100), _clicks, KeyCode.Back);
            var front = SceneButton(s, canvas, "front", new UiRect(200, 0, 100, 100), _clicks, KeyCode.Back, KeyCode.Enter);
            front.Interactable = layout != Layout.NotInteractable;
            if (layout == Layout.BehindADialog)
            {
                s.CreateObject("dialog", canvas).AddComponent(new Panel { Rect = Full });
            }
        });

        _host.PressKey(KeyCode.Back);
        _host.Step();

        Assert.Equal(clicked.Length == 0 ? [] : [clicked], _clicks);
        Assert.Equal(seenByTheGame, reader.Seen);
    }
}
