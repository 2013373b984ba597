using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Tests.Engine;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private static readonly Vector2 OnButton = new(150, 130);
    private readonly HeadlessHost _host = new();
    private Handler _handler = null!;
    private Button _button = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>The component whose operations the buttons call.</summary>
    private sealed class Handler : Component
    {
        public int Presses { get; private set; }

        public void Press() => Presses++;

        public void PressWith(int times) => Presses += times;

        public int Pressed() => Presses;
    }

    private void Build(Action<Scene, GameObject>? more = null)
    {
        _host.Load(s =>
        {
            _handler = s.CreateObject("manager").AddComponent<Handler>();
            var obj = s.CreateObject("PlayButton");
            _button = obj.AddComponent(new Button { Rect = new UiRect(100, 100, 200, 80), Text = "Play" });
            _button.OnClick(_handler, "Press");
            more?.Invoke(s, obj);
        });
    }

    private void Press(Vector2 at)
    {
        _host.Input.Pointer = at;
        _host.Input.PointerPressed = true;
        _host.Input.PointerHeld = true;
        _host.Step();
    }

    private void Release(Vector2 at)
    {
        _host.Input.Pointer = at;
        _host.Input.PointerHeld = false;
        _host.Input.PointerReleased = true;
        _host.Step();
    }

    private void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("press")]
    [InlineData("PressWith")]
    [InlineData("Pressed")]
    public void OnClick_FailsNamingTheButtonAndTheOperation_WhenTheOperationDoesNotFit(string operation)
    {
        _host.Engine.Scenes.Register("Menu", s =>
        {
            var handler = s.CreateObject("manager").AddComponent<Handler>();
            s.CreateObject("QuitButton").AddComponent<Button>().OnClick(handler, operation);
        });

        var ex = Assert.Throws<SceneBuildException>(() => _host.Engine.LoadSceneNow("Menu"));

        Assert.Contains("'QuitButton'", ex.Message, StringComparison.Ordinal);
        Assert.Contains($"'{operation}'", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Click_RunsTheBoundOperationOnce_OnPressAndReleaseOverTheButton()
    {
        Build();
        _host.Step();

        Press(OnButton);
        Assert.True(_button.IsHeld);
        Assert.True(_button.IsHovered);
        Assert.Equal(0, _handler.Presses);

        Release(OnButton);
        Assert.Equal(1, _handler.Presses);
        Assert.False(_button.IsHeld);

        _host.Step(3);
        Assert.Equal(1, _handler.Presses);
        Assert.Equal(new[] { "Handler.Press" }, _button.HandlerNames);
    }

    [Theory]
    [InlineData(150f, 130f, 400f, 130f)]
    [InlineData(400f, 130f, 150f, 130f)]
    [InlineData(99f, 130f, 99f, 130f)]
    [InlineData(150f, 180f, 150f, 180f)]
    public void Click_DoesNothing_UnlessPressAndReleaseAreBothOverTheButton(float pressX, float pressY, float releaseX, float releaseY)
    {
        Build();
        Press(new Vector2(pressX, pressY));
        Release(new Vector2(releaseX, releaseY));

        Assert.Equal(0, _handler.Presses);
    }

    public enum PanelPlace
    {
        InFront,
        InFrontButSwitchedOff,
        Behind,
        AsParent,
        InFrontElsewhere,
    }

    [Theory]
    [InlineData(PanelPlace.InFront, 0)]
    [InlineData(PanelPlace.InFrontButSwitchedOff, 1)]
    [InlineData(PanelPlace.Behind, 1)]
    [InlineData(PanelPlace.AsParent, 1)]
    [InlineData(PanelPlace.InFrontElsewhere, 1)]
    public void Panel_InFrontOfAButton_BlocksIt(PanelPlace place, int presses)
    {
        _host.Load(s =>
        {
            _handler = s.CreateObject("manager").AddComponent<Handler>();
            var fullScreen = new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight);
            if (place == PanelPlace.Behind)
            {
                s.CreateObject("backdrop").AddComponent(new Panel { Rect = fullScreen });
            }

            GameObject? parent = null;
            if (place == PanelPlace.AsParent)
            {
                parent = s.CreateObject("dialog");
                parent.AddComponent(new Panel { Rect = fullScreen });
            }

            s.CreateObject("PlayButton", parent).AddComponent(new Button { Rect = new UiRect(100, 100, 200, 80) }).OnClick(_handler, "Press");
            if (place is PanelPlace.InFront or PanelPlace.InFrontButSwitchedOff or PanelPlace.InFrontElsewhere)
            {
                var overlay = s.CreateObject("overlay");
                overlay.AddComponent(new Panel { Rect = place == PanelPlace.InFrontElsewhere ? new UiRect(600, 400, 300, 300) : fullScreen });
                overlay.SetActive(place != PanelPlace.InFrontButSwitchedOff);
            }
        });

        Click(OnButton);

        Assert.Equal(presses, _handler.Presses);
    }

    [Fact]
    public void Label_InFrontOfAButton_LetsThePointerThrough()
    {
        Build((s, _) => s.CreateObject("caption").AddComponent(new Label { Rect = new UiRect(0, 0, 1280, 800), Text = "Hello" }));
        Click(OnButton);
        Assert.Equal(1, _handler.Presses);
    }

    [Fact]
    public void Button_ThatIsNotInteractable_DoesNothing()
    {
        Build();
        _button.Interactable = false;

        Click(OnButton);
        _button.Click();

        Assert.Equal(0, _handler.Presses);
        Assert.False(_button.IsHeld);
    }

    [Fact]
    public void Button_ThatIsNotInteractable_RunsItsRefusedHandlers_WhenChosenAllTheSame()
    {
        Build();
        var refused = 0;
        _button.OnRefused(() => refused++);
        _button.Interactable = false;

        Press(OnButton);
        Assert.False(_button.IsHeld);
        Release(new Vector2(10, 10));
        Assert.Equal(0, refused);

        Click(OnButton);
        _button.Click();
        Assert.Equal(2, refused);
        Assert.Equal(0, _handler.Presses);

        _button.Interactable = true;
        Click(OnButton);
        Assert.Equal(2, refused);
        Assert.Equal(1, _handler.Presses);
    }

    [Fact]
    public void Button_OnAnInactiveObject_DoesNothing()
    {
        Build();
        _button.GameObject.SetActive(false);

        Click(OnButton);
        _button.Click();

        Assert.Equal(0, _handler.Presses);
    }

    [Fact]
    public void Button_InsideAWidget_IsPlacedRelativeToIt()
    {
        _host.Load(s =>
        {
            _handler = s.CreateObject("manager").AddComponent<Handler>();
            var panel = s.CreateObject("panel");
            panel.AddComponent(new Panel { Rect = new UiRect(200, 200, 400, 300) });
            _button = s.CreateObject("ok", panel).AddComponent(new Button { Rect = new UiRect(10, 10, 100, 50) });
            _button.OnClick(_handler, "Press");
        });

        Click(new Vector2(20, 20));
        Assert.Equal(0, _handler.Presses);
        Click(new Vector2(220, 220));
        Assert.Equal(1, _handler.Presses);
        Assert.Equal(new UiRect(210, 210, 100, 50), _button.ScreenRect);
    }

    [Fact]
    public void Button_WithSeveralHandlers_RunsThemInBindingOrder()
    {
        var order = new List<string>();
        Build();
        _button.OnClick(() => order.Add("second"), "second");
        _button.OnClick(() => order.Add("third"), "third");

        Click(OnButton);

        Assert.Equal(1, _handler.Presses);
        Assert.Equal(new[] { "second", "third" }, order);
        Assert.Equal(new[] { "Handler.Press", "second", "third" }, _button.HandlerNames);
    }
}
