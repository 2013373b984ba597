using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Ui;

/// <summary>Small helpers that make canvas widgets in the game's style.</summary>
public sealed class UiFactory(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>A group that positions children but lets the pointer through.</summary>
    public GameObject Frame(string name, GameObject? parent, UiRect rect)
    {
        var o = Scene.CreateObject(name, parent);
        o.AddComponent(new Image { Rect = rect, Color = Color.Transparent });
        return o;
    }

    /// <summary>A rounded panel; one as large as the canvas (a dimmer, a loading screen) is square, so it covers the picture's corners too.</summary>
    public GameObject Panel(string name, GameObject? parent, UiRect rect, Color? color = null)
    {
        var o = Scene.CreateObject(name, parent);
        var panel = o.AddComponent(new Panel { Rect = rect, Color = color ?? UiStyle.PanelColor });
        if (rect.Width >= UiElement.CanvasWidth && rect.Height >= UiElement.CanvasHeight)
        {
            panel.CornerRadius = 0f;
        }

        return o;
    }

    /// <summary>
    /// A full-canvas dimmer with a centred dialog panel; returns the dimmer (the object to switch) and the dialog. The
    /// dimmer is modal: shown over another dialog, it hides that one, so the two never show through each other.
    /// </summary>
    public (GameObject Root, GameObject Dialog) Dialog(string name, GameObject? parent, float width, float height)
    {
        var root = Panel(name, parent, new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight), UiStyle.Dim);
        root.GetComponent<Panel>()!.Modal = true;
        var dialog = Panel("Dialog", root, new UiRect((UiElement.CanvasWidth - width) / 2, (UiElement.CanvasHeight - height) / 2, width, height));
        return (root, dialog);
    }

    public Label Label(string name, GameObject parent, UiRect rect, string text, float size = UiStyle.Body, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = Scene.CreateObject(name, parent);
        return o.AddComponent(new Label { Rect = rect, Text = text, FontSize = size, Align = align, Color = color ?? UiStyle.Text });
    }

    public Button Button(string name, GameObject parent, UiRect rect, string text, bool primary = true)
    {
        var o = Scene.CreateObject(name, parent);
        return o.AddComponent(new Button
        {
            Rect = rect,
            Text = text,
            Color = primary ? UiStyle.Primary : UiStyle.Secondary,
            TextColor = primary ? UiStyle.PrimaryText : UiStyle.Text,
        });
    }

    public Slider Bar(string name, GameObject parent, UiRect rect, float max = 1f, Color? fill = null)
    {
        var o = Scene.CreateObject(name, parent);
        return o.AddComponent(new Slider
        {
            Rect = rect,
            MaxValue = max,
            Interactable = false,
            ShowHandle = false,
            FillColor = fill ?? UiStyle.Primary,
        });
    }

    public Slider Slider(string name, GameObject parent, UiRect rect, float min, float max, float value, bool vertical)
    {
        var o = Scene.CreateObject(name, parent);
        return o.AddComponent(new Slider { Rect = rect, MinValue = min, MaxValue = max, Value = value, Vertical = vertical });
    }
}
