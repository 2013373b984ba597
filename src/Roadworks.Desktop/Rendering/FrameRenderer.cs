using System.Numerics;
using Raylib_cs;
using Roadworks.Desktop.Display;
using Roadworks.Engine.Core;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// Everything one frame of the window shows, in order: the 3D view, the canvas over it, and black bars outside the
/// letterbox they share. Called between BeginDrawing and the swap.
/// </summary>
internal sealed class FrameRenderer
{
    public FrameRenderer(RenderAssets assets)
    {
        Scene = new SceneRenderer(assets);
        Widgets = new CanvasRenderer(assets);
    }

    public SceneRenderer Scene { get; }

    public CanvasRenderer Widgets { get; }

    /// <summary>Draws what the engine holds into a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(GameEngine engine, Letterbox box, int width, int height)
    {
        Scene.Draw(engine, box, height);

        // The canvas goes straight into the frame, scaled into the box: only the widgets' own pixels are touched.
        Raylib.BeginMode2D(new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0f, box.Scale));
        Widgets.Draw(engine);
        Raylib.EndMode2D();
        DrawBars(box, width, height);
    }

    /// <summary>Blacks out the window outside the letterbox, so nothing drawn for the box shows beside it.</summary>
    private static void DrawBars(Letterbox box, int width, int height)
    {
        var px = box.Pixels;
        if (px.X > 0)
        {
            Raylib.DrawRectangle(0, 0, px.X, height, Color.Black);
            Raylib.DrawRectangle(px.X + px.Width, 0, width - px.X - px.Width, height, Color.Black);
        }

        if (px.Y > 0)
        {
            Raylib.DrawRectangle(0, 0, width, px.Y, Color.Black);
            Raylib.DrawRectangle(0, px.Y + px.Height, width, height - px.Y - px.Height, Color.Black);
        }
    }
}
