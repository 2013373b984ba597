using System.Numerics;
using Raylib_cs;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// The 1280 × 800 canvas as an off-screen texture. Widgets are drawn into it with premultiplied alpha kept
/// correct (colour blended as usual, coverage accumulated), so translucent panels composite onto the 3D view
/// with exactly their own opacity.
/// </summary>
internal sealed class CanvasTarget : IDisposable
{
    private readonly RenderTexture2D _target;

    public CanvasTarget()
    {
        _target = Raylib.LoadRenderTexture((int)UiElement.CanvasWidth, (int)UiElement.CanvasHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the canvas into the window's letterbox; render textures are stored upside down, hence the negative height.</summary>
    public void Present(Letterbox box)
    {
        var source = new Rectangle(0, 0, UiElement.CanvasWidth, -UiElement.CanvasHeight);
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);
}
