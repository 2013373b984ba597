using Roadworks.Engine.Core;

namespace Roadworks.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground where its object meets it (under a wheel), so a machine reads as standing on the
/// road. Flat at the object's position, facing up, sized by the object's scale in x and z (metres). Drawn only by a
/// host that draws shadows.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>How dark the middle of the patch is, 0 (none) to 1 (black).</summary>
    public float Darkness { get; set; } = 0.55f;
}
