namespace Roadworks.Desktop.Display;

/// <summary>A rectangle of whole window pixels, origin at the top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
