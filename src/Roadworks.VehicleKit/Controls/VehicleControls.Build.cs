using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.VehicleKit.Controls;

public sealed partial class VehicleControls
{
    private static readonly Color _pedalDark = new(58, 62, 70, 235);
    private static readonly Color _light = new(245, 245, 245);

    /// <summary>
    /// Builds the on-screen controls under <paramref name="canvas"/>: a group named "DriveControls" carrying
    /// the component, with the buttons "SteerLeft" and "SteerRight" at the bottom left and "Brake" and "Gas"
    /// at the bottom right of the 1280 × 800 canvas.
    /// </summary>
    public static VehicleControls Create(Scene scene, GameObject? canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(ControlNames.Root, canvas);
        var controls = root.AddComponent(new VehicleControls());
        controls.SteerLeft = MakeButton(scene, root, ControlNames.SteerLeft, new UiRect(40, 610, 150, 150), "<", 72f, _pedalDark, _light);
        controls.SteerRight = MakeButton(scene, root, ControlNames.SteerRight, new UiRect(210, 610, 150, 150), ">", 72f, _pedalDark, _light);
        controls.Brake = MakeButton(scene, root, ControlNames.Brake, new UiRect(930, 600, 150, 160), "BRAKE", 30f, _pedalDark, _light);
        controls.Gas = MakeButton(scene, root, ControlNames.Gas, new UiRect(1100, 540, 150, 220), "GAS", 34f, new Color(242, 183, 5), new Color(20, 24, 32));
        return controls;
    }

    private static GameObject MakeButton(Scene scene, GameObject parent, string name, UiRect rect, string text, float fontSize, Color color, Color textColor)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new Button { Rect = rect, Text = text, FontSize = fontSize, Color = color, TextColor = textColor, CornerRadius = 22f });
        return obj;
    }
}
