using System.Numerics;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Sample;

/// <summary>A small yard that exercises the desktop host: textured ground and road, lit shapes, a billboard, and a few widgets.</summary>
public static class SampleScene
{
    public const string Name = "Sample";

    /// <summary>The title text, with a typographic apostrophe that the built-in font lacks.</summary>
    public const string Title = "Roadworks\u2019 test yard";

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene s)
    {
        BuildWorld(s);
        BuildCanvas(s);
    }

    private static void BuildWorld(Scene s)
    {
        var camera = s.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(-1.5f, 6f, -13f);
        camera.LocalEulerAngles = new Vector3(18f, 8f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 55f;

        s.CreateObject("Sun").AddComponent<Light>();

        var grass = new Material("Grass", new Color(104, 168, 76), SurfaceTexture.Grass);
        var road = new Material("Road", new Color(118, 122, 128), SurfaceTexture.Road);
        var broken = new Material("BrokenRoad", new Color(128, 126, 122), SurfaceTexture.BrokenRoad);
        var kerb = new Material("Kerb", new Color(200, 40, 36), SurfaceTexture.Stripes);
        var sand = new Material("Sand", new Color(226, 200, 146), SurfaceTexture.Sand);
        var wetSand = new Material("WetSand", new Color(176, 150, 108), SurfaceTexture.WetSand);
        var gravel = new Material("Gravel", new Color(170, 164, 156), SurfaceTexture.Gravel);
        var asphalt = new Material("Asphalt", new Color(70, 72, 78), SurfaceTexture.Asphalt);
        var barrel = new Material("Barrel", new Color(242, 110, 24), SurfaceTexture.Stripes);
        var chevron = new Material("Chevron", new Color(242, 183, 5), SurfaceTexture.Chevrons);
        var checker = new Material("Checker", Color.White, SurfaceTexture.Checker);
        var machine = new Material("Machine", new Color(242, 183, 5));
        var tyre = new Material("Tyre", new Color(34, 34, 38));
        var marker = new Material("Marker", new Color(80, 230, 120)) { Emissive = true };
        var ball = new Material("Ball", new Color(235, 235, 240));

        Mesh(s, "Ground", MeshKind.Plane, grass, new Vector3(0f, 0f, 40f), new Vector3(240f, 1f, 240f));
        Mesh(s, "Road", MeshKind.Box, road, new Vector3(0f, 0.05f, 40f), new Vector3(8f, 0.1f, 160f));
        Mesh(s, "Kerb L", MeshKind.Box, kerb, new Vector3(-4.2f, 0.1f, 40f), new Vector3(0.4f, 0.2f, 160f));
        Mesh(s, "Kerb R", MeshKind.Box, kerb, new Vector3(4.2f, 0.1f, 40f), new Vector3(0.4f, 0.2f, 160f));
        Mesh(s, "Broken patch", MeshKind.Box, broken, new Vector3(0f, 0.052f, 12f), new Vector3(7.9f, 0.1f, 8f));
        Mesh(s, "Fresh patch", MeshKind.Box, asphalt, new Vector3(0f, 0.052f, 22f), new Vector3(7.9f, 0.1f, 6f));
        Mesh(s, "Sand pile", MeshKind.Box, sand, new Vector3(-9f, 0.6f, 12f), new Vector3(4f, 1.2f, 4f));
        Mesh(s, "Wet sand", MeshKind.Box, wetSand, new Vector3(9f, 0.03f, 5f), new Vector3(5f, 0.06f, 5f));
        Mesh(s, "Gravel bed", MeshKind.Box, gravel, new Vector3(10f, 0.15f, 16f), new Vector3(6f, 0.3f, 6f));
        Mesh(s, "Chevron board", MeshKind.Box, chevron, new Vector3(0f, 1.3f, 30f), new Vector3(4f, 1f, 0.15f));
        Mesh(s, "Ball", MeshKind.Sphere, ball, new Vector3(-2.6f, 0.6f, 5f), new Vector3(1.2f, 1.2f, 1.2f));
        Mesh(s, "Marker", MeshKind.Box, marker, new Vector3(2.4f, 0.12f, 17f), new Vector3(1.5f, 0.04f, 1.5f));

        for (var i = 0; i < 4; i++)
        {
            Mesh(s, $"Barrel {i}", MeshKind.Cylinder, barrel, new Vector3(i % 2 == 0 ? 3f : -3f, 0.5f, 7f + (i * 2.5f)), new Vector3(0.7f, 1f, 0.7f));
        }

        var cube = Mesh(s, "Checker cube", MeshKind.Box, checker, new Vector3(-6f, 1.2f, 5f), new Vector3(1.4f, 1.4f, 1.4f));
        cube.AddComponent<SpinAnimation>().DegreesPerSecond = 40f;

        var body = BuildMachine(s, machine, tyre);
        var hum = body.AddComponent<AudioSource>();
        hum.Clip = new AudioClip("engine");
        hum.Loop = true;
        hum.Volume = 0.6f;
        hum.PlayOnEnable = true;

        var star = s.CreateObject("Star marker");
        star.LocalPosition = new Vector3(2.4f, 2.2f, 17f);
        star.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        star.AddComponent<SpriteRenderer>().Sprite = new Sprite("Star", SpriteShape.Star, new Color(255, 220, 60));
    }

    private static GameObject BuildMachine(Scene s, Material paint, Material tyre)
    {
        var body = s.CreateObject("Machine");
        body.LocalPosition = new Vector3(6.5f, 1.1f, 10f);
        body.LocalEulerAngles = new Vector3(0f, -25f, 0f);
        Mesh(s, "Chassis", MeshKind.Box, paint, new Vector3(0f, 0f, 0f), new Vector3(2.2f, 1f, 4f), body);
        Mesh(s, "Cab", MeshKind.Box, paint, new Vector3(0f, 1f, -0.8f), new Vector3(1.8f, 1.2f, 1.6f), body);
        for (var i = 0; i < 4; i++)
        {
            var wheel = Mesh(s, $"Wheel {i}", MeshKind.Cylinder, tyre, new Vector3(i % 2 == 0 ? -1.2f : 1.2f, -0.45f, i < 2 ? -1.3f : 1.3f), new Vector3(1.1f, 0.45f, 1.1f), body);
            wheel.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        return body;
    }

    private static GameObject Mesh(Scene s, string name, MeshKind kind, Material material, Vector3 position, Vector3 scale, GameObject? parent = null)
    {
        var obj = s.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.Material = material;
        return obj;
    }

    private static void BuildCanvas(Scene s)
    {
        var canvas = s.CreateObject("Canvas");

        var titlePanel = Widget<Panel>(s, "Title panel", canvas, new UiRect(40f, 32f, 640f, 104f));
        var title = Widget<Label>(s, "Title", titlePanel.GameObject, new UiRect(28f, 0f, 600f, 104f));
        title.Text = Title;
        title.FontSize = 48f;
        title.Align = TextAlign.Left;

        // One of every sprite shape, so the host's drawing of each can be seen at a glance.
        var icons = Widget<Panel>(s, "Icons", canvas, new UiRect(720f, 32f, 520f, 104f));
        var shapes = Enum.GetValues<SpriteShape>();
        for (var i = 0; i < shapes.Length; i++)
        {
            var icon = Widget<Image>(s, $"Icon {shapes[i]}", icons.GameObject, new UiRect(16f + (i * 56f), 28f, 48f, 48f));
            icon.Sprite = new Sprite(shapes[i].ToString(), shapes[i], i % 2 == 0 ? new Color(242, 183, 5) : Color.White);
        }

        var info = Widget<Panel>(s, "Info panel", canvas, new UiRect(880f, 500f, 360f, 270f));
        var body = Widget<Label>(s, "Body", info.GameObject, new UiRect(24f, 16f, 260f, 150f));
        body.Text = "Grass, \u201Cbroken\u201D road, sand and gravel \u2014 each one\u2019s texture keeps its size.";
        body.Align = TextAlign.Left;
        body.FontSize = 24f;
        var progress = Widget<Slider>(s, "Progress", info.GameObject, new UiRect(24f, 196f, 260f, 40f));
        progress.ShowHandle = false;
        progress.Interactable = false;
        progress.Value = 0.35f;
        var level = Widget<Slider>(s, "Level", info.GameObject, new UiRect(306f, 24f, 30f, 212f));
        level.Vertical = true;
        level.ShowHandle = false;
        level.Interactable = false;
        level.Value = 0.7f;
        level.FillColor = new Color(80, 200, 120);

        var panel = Widget<Panel>(s, "Controls panel", canvas, new UiRect(40f, 500f, 620f, 270f));
        var count = Widget<Label>(s, "Count", panel.GameObject, new UiRect(28f, 18f, 560f, 48f));
        count.Text = "Clicks: 0";
        count.Align = TextAlign.Left;

        var button = Widget<Button>(s, "Click button", panel.GameObject, new UiRect(28f, 80f, 260f, 72f));
        button.Text = "Click me";
        var locked = Widget<Button>(s, "Locked button", panel.GameObject, new UiRect(316f, 80f, 260f, 72f));
        locked.Text = "Level 2";
        locked.Interactable = false;

        var sliderLabel = Widget<Label>(s, "Slider label", panel.GameObject, new UiRect(28f, 178f, 180f, 64f));
        sliderLabel.Align = TextAlign.Left;
        var slider = Widget<Slider>(s, "Volume", panel.GameObject, new UiRect(220f, 188f, 360f, 44f));
        slider.Value = 0.6f;

        var clickSound = canvas.AddComponent<AudioSource>();
        var counter = canvas.AddComponent<ClickCounter>();
        counter.ClickSound = clickSound;
        counter.ClickClip = new AudioClip("click", 0.04f);
        counter.Hum = s.Find("Machine")?.GetComponent<AudioSource>();
        counter.CountLabel = count;
        counter.Slider = slider;
        counter.SliderLabel = sliderLabel;
        button.OnClick(counter, nameof(ClickCounter.Count));
    }

    private static T Widget<T>(Scene s, string name, GameObject parent, UiRect rect) where T : UiElement, new()
    {
        var widget = s.CreateObject(name, parent).AddComponent<T>();
        widget.Rect = rect;
        return widget;
    }
}
