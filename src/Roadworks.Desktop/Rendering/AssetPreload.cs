using Roadworks.Desktop.Timing;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// The pictures the draw pass needs, made on worker threads from the program's start: the surface textures, the
/// sprites and the two font atlases. None of it needs the window, so it is ready (or nearly) once the window is
/// open, and only the uploads are left for the main thread.
/// </summary>
internal sealed class AssetPreload
{
    private AssetPreload(string fontFolder, StartupTiming? startup)
    {
        var codepoints = TextCodepoints.GameCharacterSet();
        Regular = Task.Run(() => FontAtlas.Prepare(Path.Combine(fontFolder, "DejaVuSans.ttf"), codepoints, GameFont.AtlasSize));
        Bold = Task.Run(() => FontAtlas.Prepare(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), codepoints, GameFont.AtlasSize));
        Surfaces = Enum.GetValues<SurfaceTexture>().Select(t => Task.Run(() => SurfacePainter.Paint(t).WithMipmaps())).ToArray();
        Sprites = Enum.GetValues<SpriteShape>().Select(s => Task.Run(() => SpritePainter.Paint(s).WithMipmaps())).ToArray();
        FontFolder = fontFolder;
        if (startup is not null)
        {
            _ = Task.WhenAll(Surfaces.Concat(Sprites).Cast<Task>().Append(Regular).Append(Bold))
                .ContinueWith(_ => startup.Note("pictures and fonts made"), TaskScheduler.Default);
        }
    }

    public string FontFolder { get; }

    public Task<FontAtlas?> Regular { get; }

    public Task<FontAtlas?> Bold { get; }

    /// <summary>One picture per <see cref="SurfaceTexture"/>, in its order.</summary>
    public Task<PixelImage>[] Surfaces { get; }

    /// <summary>One picture per <see cref="SpriteShape"/>, in its order.</summary>
    public Task<PixelImage>[] Sprites { get; }

    /// <summary>Starts the work; <paramref name="startup"/>, when given, notes when all of it is done.</summary>
    public static AssetPreload Start(string fontFolder, StartupTiming? startup = null) => new(fontFolder, startup);
}
