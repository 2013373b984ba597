using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Menu;

/// <summary>The main menu scene as it stands for now: a title and the fifteen level buttons.</summary>
public static class MenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("MenuCamera");
        camera.AddComponent(new Camera());
        camera.LocalPosition = new System.Numerics.Vector3(0, 30, -60);
        scene.CreateObject("Sun").AddComponent(new Light());
        var ground = scene.CreateObject("Ground");
        ground.LocalScale = new System.Numerics.Vector3(400, 1, 400);
        ground.LocalPosition = new System.Numerics.Vector3(0, -0.5f, 0);
        ground.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = new Material("grass", new Color(110, 170, 80), SurfaceTexture.Grass) });

        var ui = new UiFactory(scene);
        var canvas = ui.Frame("Canvas", null, new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight));
        var panel = ui.Panel("LevelSelection", canvas, new UiRect(140, 60, 1000, 680));
        ProgressNotice.Add(ui, canvas);
        ui.Label("Title", panel, new UiRect(0, 30, 1000, 70), "Roadworks", 56, color: UiStyle.Primary);
        ui.Label("Subtitle", panel, new UiRect(0, 100, 1000, 50), "Choose a level", UiStyle.Body, color: UiStyle.MutedText);
        var picker = scene.CreateObject("LevelPicker").AddComponent(new LevelPicker());
        for (var i = 0; i < 15; i++)
        {
            var index = i;
            var col = i % 5;
            var row = i / 5;
            var button = ui.Button($"Level{i + 1}", panel, new UiRect(80 + (col * 172), 190 + (row * 150), 150, 120), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            button.FontSize = 44;
            button.OnClick(() => picker.Play(index), $"Level{i + 1}");
            picker.LevelButtons.Add(button);
        }
    }
}
