using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering.Particles;

/// <summary>What surface is drawn on the ground under a point.</summary>
public interface IGroundProbe
{
    /// <summary>The texture, colour and height of the highest ground surface at most a little above <paramref name="at"/>.</summary>
    bool TryGround(Vector3 at, out SurfaceTexture texture, out Color color, out float height);
}
