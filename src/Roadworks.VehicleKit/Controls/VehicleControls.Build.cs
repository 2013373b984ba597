using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.VehicleKit.Controls;

public sealed partial class VehicleControls
{
    private static readonly Color _pedalDark = new(58, 62, 70, 235);
    private static readonly Color _light = new(245, 245, 245);
    private static readonly Color _muted = new(190, 196, 206);

    /// <summary>
    /// Builds the on-screen controls under <paramref name="canvas"/>: a group named "DriveControls" carrying
    /// the component, with the buttons "SteerLeft" and "SteerRight" at the bottom left and "Brake" and "Gas"
    /// at the bottom right of the 1280 × 800 canvas, each with its keys written on it, and the hint
    /// "SlideHint" above the pedals, shown while one is held with the pointer.
    /// </summary>
    public static VehicleControls Create(Scene scene, GameObject? canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(ControlNames.Root, canvas);
        var controls = root.AddComponent(new VehicleControls());
        // Low in the corners, square and no taller than a thumb needs: the ground beside the machine, where the arrows
        // of a turn run, stays in view above them.
        controls.SteerLeft = MakeButton(scene, root, ControlNames.SteerLeft, new UiRect(24, 630, 146, 146), "<", 72f, _pedalDark, _light);
        controls.SteerRight = MakeButton(scene, root, ControlNames.SteerRight, new UiRect(186, 630, 146, 146), ">", 72f, _pedalDark, _light);
        controls.Brake = MakeButton(scene, root, ControlNames.Brake, new UiRect(946, 630, 146, 146), "BRAKE", 30f, _pedalDark, _light);
        controls.Gas = MakeButton(scene, root, ControlNames.Gas, new UiRect(1108, 606, 156, 170), "GAS", 34f, new Color(242, 183, 5), new Color(20, 24, 32));

        // Each button names its keys, as they are bound now, so a first-time player sees how to drive without reading anything else.
        controls._leftKeys = MakeCaption(scene, controls.SteerLeft, "Keys", new UiRect(0, 108, 146, 30), "", _muted);
        controls._rightKeys = MakeCaption(scene, controls.SteerRight, "Keys", new UiRect(0, 108, 146, 30), "", _muted);
        controls._brakeKeys = MakeCaption(scene, controls.Brake, "Keys", new UiRect(0, 108, 146, 30), "", _muted);
        controls._gasKeys = MakeCaption(scene, controls.Gas, "Keys", new UiRect(0, 132, 156, 30), "", new Color(20, 24, 32, 200));
        controls.ShowKeys();

        var hint = scene.CreateObject(ControlNames.SlideHint, root);
        hint.AddComponent(new Panel { Rect = new UiRect(946, 556, 318, 42), CornerRadius = 14f });
        MakeCaption(scene, hint, "Text", new UiRect(0, 0, 318, 42), "← slide to steer →", _light, 24f);
        controls.SlideHint = hint;
        hint.SetActive(false);
        return controls;
    }

    private static Label MakeCaption(Scene scene, GameObject parent, string name, UiRect rect, string text, Color color, float fontSize = 22f)
    {
        var obj = scene.CreateObject(name, parent);
        return obj.AddComponent(new Label { Rect = rect, Text = text, FontSize = fontSize, Color = color });
    }

    private static GameObject MakeButton(Scene scene, GameObject parent, string name, UiRect rect, string text, float fontSize, Color color, Color textColor)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new Button { Rect = rect, Text = text, FontSize = fontSize, Color = color, TextColor = textColor, CornerRadius = 22f });
        return obj;
    }
}
