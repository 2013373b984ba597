using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Controls;

/// <summary>
/// Keeps the cutting machine's controls on the keys and gamepad inputs their actions are bound to: the cutter button's
/// shortcut and the arm sliders' raise and lower keys, rewritten whenever a binding changes.
/// </summary>
public sealed class BoundHudKeys : Component, IFrameHandler
{
    public Button CutterToggle { get; set; } = null!;

    /// <summary>The boom slider (raised by boom up).</summary>
    public Slider Boom { get; set; } = null!;

    /// <summary>The stick slider (raised by stick out).</summary>
    public Slider Stick { get; set; } = null!;

    /// <summary>The turn slider (raised by turn right).</summary>
    public Slider Turn { get; set; } = null!;

    private long _shown = -1;

    protected override void OnStart() => Follow();

    public void OnFrame()
    {
        if (_shown != Engine.Bindings.Version)
        {
            Follow();
        }
    }

    private void Follow()
    {
        var b = Engine.Bindings;
        ControlActions.Ensure(b);
        _shown = b.Version;
        ControlActions.CodesOf(b.Find(ControlActions.Cutter)!, CutterToggle.Shortcuts);
        ControlActions.CodesOf(b.Find(ControlActions.BoomUp)!, Boom.RaiseKeys);
        ControlActions.CodesOf(b.Find(ControlActions.BoomDown)!, Boom.LowerKeys);
        ControlActions.CodesOf(b.Find(ControlActions.StickOut)!, Stick.RaiseKeys);
        ControlActions.CodesOf(b.Find(ControlActions.StickIn)!, Stick.LowerKeys);
        ControlActions.CodesOf(b.Find(ControlActions.TurnRight)!, Turn.RaiseKeys);
        ControlActions.CodesOf(b.Find(ControlActions.TurnLeft)!, Turn.LowerKeys);
    }
}
