using Raylib_cs;

namespace Roadworks.Desktop.Rendering;

/// <summary>An RGBA picture drawn pixel by pixel in managed memory, then handed to the GPU once as a texture.</summary>
internal sealed class PixelImage(int width, int height)
{
    private readonly byte[] _rgba = new byte[width * height * 4];
    private byte[]? _chain;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Sets a pixel; coordinates wrap, so patterns drawn across an edge tile seamlessly.</summary>
    public void Set(int x, int y, byte r, byte g, byte b, byte a = 255)
    {
        x = ((x % Width) + Width) % Width;
        y = ((y % Height) + Height) % Height;
        var i = ((y * Width) + x) * 4;
        _rgba[i] = r;
        _rgba[i + 1] = g;
        _rgba[i + 2] = b;
        _rgba[i + 3] = a;
    }

    public void SetGrey(int x, int y, float v, byte a = 255)
    {
        var b = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        Set(x, y, b, b, b, a);
    }

    public float GetGrey(int x, int y)
    {
        x = ((x % Width) + Width) % Width;
        y = ((y % Height) + Height) % Height;
        return _rgba[((y * Width) + x) * 4] / 255f;
    }

    public byte Alpha(int x, int y) => _rgba[((y * Width) + x) * 4 + 3];

    /// <summary>Makes the smaller levels now (any thread), so the upload has them ready; the picture is done being drawn.</summary>
    public PixelImage WithMipmaps()
    {
        var chain = new byte[MipChain.Bytes(Width, Height, 4)];
        MipChain.Build(_rgba, Width, Height, 4, chain);
        _chain = chain;
        return this;
    }

    /// <summary>Uploads the picture with mipmaps (made here if <see cref="WithMipmaps"/> was not called) and the given filter and wrap.</summary>
    public unsafe Texture2D ToTexture(TextureFilter filter, TextureWrap wrap)
    {
        var chain = _chain ?? WithMipmaps()._chain!;
        var size = (uint)chain.Length;
        var data = Raylib.MemAlloc(size);
        fixed (byte* src = chain)
        {
            Buffer.MemoryCopy(src, data, size, size);
        }

        var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = MipChain.Levels(Width, Height), Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        // A one-pixel picture has no smaller levels to blend between.
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? filter : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
