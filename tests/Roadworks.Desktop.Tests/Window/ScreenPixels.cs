using System.Buffers.Binary;

namespace Roadworks.Desktop.Tests.Window;

/// <summary>
/// What an Xvfb screen shows at this moment, read from the file its -fbdir keeps (an XWD image): the whole
/// screen as the X server holds it, independent of the program under test.
/// </summary>
internal sealed class ScreenPixels
{
    private readonly byte[] _bytes;
    private readonly int _offset;
    private readonly int _stride;
    private readonly bool _bigEndian;

    private ScreenPixels(byte[] bytes, int offset, int width, int height, int stride, bool bigEndian)
    {
        _bytes = bytes;
        _offset = offset;
        Width = width;
        Height = height;
        _stride = stride;
        _bigEndian = bigEndian;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenPixels Read(string path)
    {
        // The server rewrites the file in place; sharing both ways lets it go on while the copy is read.
        byte[] bytes;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }

        // The header's fields are 32-bit words, most significant byte first.
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4));
        var headerSize = (int)Field(0);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var byteOrder = Field(7);
        var bitsPerPixel = Field(11);
        var stride = (int)Field(12);
        var colours = (int)Field(19);
        if (Field(2) != 2 || bitsPerPixel != 32)
        {
            throw new InvalidDataException("only 32-bit ZPixmap screens are read here");
        }

        return new ScreenPixels(bytes, headerSize + (colours * 12), width, height, stride, byteOrder != 0);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var p = _bytes.AsSpan(_offset + (y * _stride) + (x * 4), 4);
        var v = _bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(p) : BinaryPrimitives.ReadUInt32LittleEndian(p);
        return ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The pixels of a rectangle, to tell whether it changed.</summary>
    public int[] Region(int x, int y, int width, int height)
    {
        var values = new int[width * height];
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                var (r, g, b) = At(x + i, y + j);
                values[(j * width) + i] = (r << 16) | (g << 8) | b;
            }
        }

        return values;
    }
}
