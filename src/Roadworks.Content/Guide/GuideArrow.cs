using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;

namespace Roadworks.Content.Guide;

/// <summary>
/// The model of the guide arrow that floats over a vehicle: a thick shaft and a wide head, pointing along its
/// object's +Z, its top face bright and its edges dark so it reads against the sky and the ground alike. Built
/// switched off; a <see cref="ChainGuide"/> turns and shows it.
/// </summary>
public static class GuideArrow
{
    /// <summary>How high over the vehicle's origin the arrow floats, metres: over the cab and the load, under the follow camera's eye.</summary>
    public const float Height = 4.3f;

    public static GameObject Build(LevelKit kit, GameObject vehicle, string name)
    {
        var b = kit.B;
        var arrow = b.Group(name, vehicle, new Vector3(0f, Height, 0f));

        // A dark slab under each bright part gives the arrow an outline wherever it is seen from.
        Part(kit, arrow, "Shaft", new Vector3(0f, 0f, -0.55f), new Vector3(0.55f, 0.3f, 2.1f), 0f);
        var headYaw = 38f;
        var along = 0.95f * MathF.Cos(headYaw * MathUtil.Deg2Rad);
        var across = 0.95f * MathF.Sin(headYaw * MathUtil.Deg2Rad);
        Part(kit, arrow, "HeadLeft", new Vector3(-across, 0f, 1.15f - along), new Vector3(0.55f, 0.3f, 1.9f), headYaw);
        Part(kit, arrow, "HeadRight", new Vector3(across, 0f, 1.15f - along), new Vector3(0.55f, 0.3f, 1.9f), -headYaw);
        arrow.SetActive(false);
        return arrow;
    }

    private static void Part(LevelKit kit, GameObject arrow, string name, Vector3 at, Vector3 size, float yaw)
    {
        kit.B.Prop(name, arrow, MeshKind.Box, kit.P.GuideArrow, at, size, yaw);
        kit.B.Prop(name + "Edge", arrow, MeshKind.Box, kit.P.GuideArrowEdge, at - new Vector3(0f, 0.08f, 0f), size + new Vector3(0.16f, 0f, 0.16f), yaw);
    }
}
