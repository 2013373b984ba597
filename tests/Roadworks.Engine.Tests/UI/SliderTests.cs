using System.Numerics;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Tests.Engine;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private Slider _slider = null!;

    public void Dispose() => _host.Dispose();

    private void Build(bool vertical = false, bool interactable = true)
    {
        _host.Load(s => _slider = s.CreateObject("volume").AddComponent(new Slider
        {
            Rect = vertical ? new UiRect(100, 100, 40, 400) : new UiRect(100, 100, 400, 40),
            MinValue = 10,
            MaxValue = 20,
            Value = 15,
            Vertical = vertical,
            Interactable = interactable,
        }));
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _host.Input.Pointer = from;
        _host.Input.PointerPressed = true;
        _host.Input.PointerHeld = true;
        _host.Step();
        _host.Input.Pointer = to;
        _host.Step();
        _host.Input.PointerHeld = false;
        _host.Input.PointerReleased = true;
        _host.Step();
    }

    [Theory]
    [InlineData(300f, 15f)]
    [InlineData(200f, 12.5f)]
    [InlineData(100f, 10f)]
    [InlineData(500f, 20f)]
    [InlineData(-50f, 10f)]
    [InlineData(1200f, 20f)]
    public void Drag_SetsTheValueFromThePointer_ClampedToTheRange(float x, float expected)
    {
        Build();
        Drag(new Vector2(110, 120), new Vector2(x, 500));

        Assert.Equal(expected, _slider.Value, 4);
    }

    [Theory]
    [InlineData(300f, 15f)]
    [InlineData(500f, 10f)]
    [InlineData(100f, 20f)]
    [InlineData(-20f, 20f)]
    [InlineData(900f, 10f)]
    public void Drag_OfAVerticalSlider_FillsUpwards(float y, float expected)
    {
        Build(vertical: true);
        Drag(new Vector2(120, 300), new Vector2(0, y));

        Assert.Equal(expected, _slider.Value, 4);
    }

    [Fact]
    public void Drag_DoesNothing_WhenTheSliderIsNotInteractable()
    {
        Build(interactable: false);
        Drag(new Vector2(110, 120), new Vector2(480, 120));

        Assert.Equal(15f, _slider.Value);
    }

    [Fact]
    public void Drag_DoesNothing_WhenThePressBeganOutsideTheSlider()
    {
        Build();
        Drag(new Vector2(50, 50), new Vector2(480, 120));

        Assert.Equal(15f, _slider.Value);
    }

    [Theory]
    [InlineData(25f, 20f)]
    [InlineData(-3f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(12f, 12f)]
    public void Value_IsAlwaysWithinTheRange(float set, float expected)
    {
        Build();
        _slider.Value = set;
        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void Value_IsClampedAgain_WhenTheRangeNarrows()
    {
        Build();
        _slider.MaxValue = 12;
        Assert.Equal(12f, _slider.Value);
        Assert.Equal(1f, _slider.Normalized);
    }
}
