using System.Numerics;

namespace Roadworks.Desktop.Input;

/// <summary>The primary pointer button went down (or came up) at a point in window pixels.</summary>
internal readonly record struct ButtonEvent(bool Down, Vector2 At);
