using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Tests.Engine;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: it lives on the top full-screen layer, moves by direction and presses with Enter, Space or A.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _pressed = new();
    private readonly Dictionary<string, Button> _buttons = new();
    private GameObject _screen = null!;
    private GameObject _dialog = null!;
    private GameObject _hud = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A full-screen layer with a 3 × 2 grid (a1 a2 a3 over b1 b2 b3, a1 locked), a Back button below on the left,
    /// a dialog layer (No, Yes) switched off, and a HUD button that lies under no layer, drawn first.
    /// </summary>
    private void Build()
    {
        _host.Load(s =>
        {
            _hud = s.CreateObject("Hud");
            _hud.AddComponent(new Image { Rect = new UiRect(0, 0, 1280, 800) });
            Add(s, _hud, "pause", new UiRect(1180, 20, 80, 80));

            _screen = s.CreateObject("Screen");
            _screen.AddComponent(new Panel { Rect = new UiRect(0, 0, 1280, 800) });
            for (var row = 0; row < 2; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    Add(s, _screen, $"{(char)('a' + row)}{col + 1}", new UiRect(200 + (col * 300), 200 + (row * 200), 200, 120));
                }
            }

            _buttons["a1"].Interactable = false;
            Add(s, _screen, "back", new UiRect(40, 680, 200, 80));

            _dialog = s.CreateObject("Dialog");
            _dialog.AddComponent(new Panel { Rect = new UiRect(0, 0, 1280, 800) });
            Add(s, _dialog, "no", new UiRect(400, 400, 200, 80));
            Add(s, _dialog, "yes", new UiRect(700, 400, 200, 80));
            _dialog.SetActive(false);
        });
        _host.Step();
    }

    private void Add(Scene s, GameObject parent, string name, UiRect rect)
    {
        var b = s.CreateObject(name, parent).AddComponent(new Button { Rect = rect, Text = name });
        b.OnClick(() => _pressed.Add(name), name);
        _buttons[name] = b;
    }

    private string? Focused => _host.Engine.FocusedButton?.GameObject.Name;

    private void Tap(int key)
    {
        _host.PressKey(key);
        _host.Step();
    }

    [Fact]
    public void Focus_StartsOnTheFirstButtonThatCanBePressed_AndOnlyThatButtonSaysSo()
    {
        Build();

        Assert.Equal("a2", Focused);
        Assert.True(_buttons["a2"].IsFocused);
        Assert.Single(_buttons.Values, b => b.IsFocused);
    }

    [Theory]
    [InlineData("a2", KeyCode.Right, "a3")]
    [InlineData("a2", KeyCode.Left, "a1")]
    [InlineData("a2", KeyCode.Down, "b2")]
    [InlineData("a2", KeyCode.Up, "a2")]
    [InlineData("a3", KeyCode.Right, "a3")]
    [InlineData("b1", KeyCode.Down, "back")]
    [InlineData("back", KeyCode.Up, "b1")]
    [InlineData("back", KeyCode.Right, "b1")]
    [InlineData("a2", KeyCode.GamepadDown, "b2")]
    [InlineData("b3", KeyCode.GamepadLeft, "b2")]
    [InlineData("b3", KeyCode.GamepadUp, "a3")]
    [InlineData("b1", KeyCode.GamepadRight, "b2")]
    [InlineData("b1", KeyCode.StickRight, "b2")]
    [InlineData("b2", KeyCode.StickUp, "a2")]
    public void ArrowsAndDpad_MoveTheFocusToTheNearestButtonThatWay_AndStopAtTheEdge(string from, int key, string to)
    {
        Build();
        _host.Engine.Focus(_buttons[from]);
        _host.Step();

        Tap(key);

        Assert.Equal(to, Focused);
        Assert.Empty(_pressed);
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void EnterSpaceAndGamepadA_PressTheFocusedButtonOnce(int key)
    {
        Build();

        Tap(key);
        _host.Step(3);

        Assert.Equal(new[] { "a2" }, _pressed);
    }

    [Fact]
    public void ALockedButton_CanHoldTheFocus_ButPressingItDoesNothing()
    {
        Build();
        Tap(KeyCode.Left);

        Tap(KeyCode.Enter);

        Assert.Equal("a1", Focused);
        Assert.Empty(_pressed);
    }

    [Fact]
    public void ADialogInFront_TakesTheFocus_AndGivesItBackToTheScreenWhenItCloses()
    {
        Build();
        Tap(KeyCode.Right);

        _dialog.SetActive(true);
        _host.Step();
        Assert.Equal("no", Focused);
        Tap(KeyCode.Down);
        Tap(KeyCode.Right);
        Assert.Equal("yes", Focused);

        Tap(KeyCode.Enter);
        Assert.Equal(new[] { "yes" }, _pressed);

        _dialog.SetActive(false);
        _host.Step();
        Assert.Equal("a2", Focused);
    }

    [Fact]
    public void ButtonsUnderNoLayer_TakeNoFocus_SoTheKeysLeaveThemAlone()
    {
        Build();
        _screen.SetActive(false);
        _host.Step();

        Tap(KeyCode.Right);
        Tap(KeyCode.Enter);
        Tap(KeyCode.Space);

        Assert.Null(Focused);
        Assert.Empty(_pressed);
        Assert.False(_buttons["pause"].IsFocused);
    }

    [Fact]
    public void APointerPress_BringsTheFocusAlong_ButHoveringAloneLeavesIt()
    {
        Build();

        _host.Input.Pointer = _buttons["b3"].ScreenRect.Center;
        _host.Step(3);
        Assert.Equal("a2", Focused);
        Assert.True(_buttons["b3"].IsHovered);

        _host.Input.PointerPressed = true;
        _host.Input.PointerHeld = true;
        _host.Step();
        Assert.Equal("b3", Focused);
        _host.Input.PointerHeld = false;
        _host.Input.PointerReleased = true;
        _host.Step();
        Assert.Equal(new[] { "b3" }, _pressed);

        // The pointer resting there does not pull the focus back from the keys.
        Tap(KeyCode.Left);
        _host.Step(2);
        Assert.Equal("b2", Focused);
    }

    [Fact]
    public void AFocusAskedForByTheGame_IsKept_WhileThatButtonIsReachable()
    {
        Build();

        _host.Engine.Focus(_buttons["b3"]);
        _host.Step(2);
        Assert.Equal("b3", Focused);

        _host.Engine.Focus(_buttons["pause"]);
        _host.Step();
        Assert.Equal("a2", Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFocusAskedForByAClickThatOpensAScreen_IsThereOnceTheScreenShows(bool byMouse)
    {
        Build();
        _buttons["b3"].OnClick(() =>
        {
            _dialog.SetActive(true);
            _host.Engine.Focus(_buttons["yes"]);
        }, "open");

        if (byMouse)
        {
            _host.Click(_buttons["b3"].ScreenRect.Center);
            _host.Step();
        }
        else
        {
            _host.Engine.Focus(_buttons["b3"]);
            _host.Step();
            Tap(KeyCode.Enter);
        }

        _host.Step();
        Assert.Equal("yes", Focused);
    }

    [Fact]
    public void AButtonThatIsNotFocusable_IsPassedOver()
    {
        Build();
        _buttons["a3"].Focusable = false;
        _host.Step();

        // Nothing else lies to the right on that row, so the move goes on to the row below.
        Tap(KeyCode.Right);

        Assert.Equal("b3", Focused);
        Assert.False(_buttons["a3"].IsFocused);
    }

    [Fact]
    public void AShortcut_PressesAHudButton_ButNotOneBehindALayer()
    {
        Build();
        _buttons["pause"].Shortcuts.Add(KeyCode.C);

        Tap(KeyCode.C);
        Assert.Empty(_pressed);

        _screen.SetActive(false);
        _host.Step();
        Tap(KeyCode.C);
        Assert.Equal(new[] { "pause" }, _pressed);
        Assert.Null(Focused);
    }

    [Theory]
    [InlineData(0f, 1f, KeyCode.R, 0.75f)]
    [InlineData(0f, 1f, KeyCode.F, 0.25f)]
    [InlineData(5f, -25f, KeyCode.R, -17.5f)]
    [InlineData(5f, -25f, KeyCode.F, -2.5f)]
    public void HeldSliderKeys_MoveTheValueByTheirSpeed_TowardsTheMaximumOrTheMinimum(float min, float max, int key, float expected)
    {
        Slider slider = null!;
        _host.Load(s =>
        {
            slider = s.CreateObject("Arm").AddComponent(new Slider { Rect = new UiRect(20, 200, 48, 300), MinValue = min, MaxValue = max, KeySpeed = 0.5f });
            slider.Value = min + ((max - min) / 2f);
            slider.RaiseKeys.Add(KeyCode.R);
            slider.LowerKeys.Add(KeyCode.F);
        });
        _host.Step();

        _host.Input.SetHeld(key, true);
        _host.RunSeconds(0.5f);

        Assert.Equal(expected, slider.Value, 2);
    }

    [Theory]
    [InlineData(KeyCode.Back, true)]
    [InlineData(KeyCode.GamepadB, true)]
    [InlineData(KeyCode.GamepadA, false)]
    public void GamepadB_IsABackKey(int key, bool back)
    {
        _host.Input.SetWentDown(key);

        Assert.Equal(back, _host.Input.WentDown(KeyCode.Back));
        Assert.Equal(back, _host.Input.IsHeld(KeyCode.Back));
    }
}
