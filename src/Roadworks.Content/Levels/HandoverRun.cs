namespace Roadworks.Content.Levels;

/// <summary>
/// A level whose job is handed over to the dump truck part way (level 2 at the junction, level 5 where the slabs are
/// loaded): the arrows of each leg, in a group named after the game's field it fills (the first on, the second off
/// until the handover), the volume where the handover happens, the pose the truck takes there, and the goal. The
/// volume and the goal each carry a light column, and the guide points the drivers to the one, then the other.
/// </summary>
/// <param name="Legs">Each leg's field and way, the first leg's then the second's.</param>
/// <param name="Volume">The handover volume's tag (its name too), centre and size.</param>
/// <param name="Pose">The field of the truck's pose at the handover, the place and the heading, degrees.</param>
/// <param name="Goal">The goal's field, centre and size.</param>
public sealed record HandoverRun(
    ((string Field, Vector2[] Way) First, (string Field, Vector2[] Way) Second) Legs,
    (string Tag, Vector3 At, Vector3 Size) Volume,
    (string Field, Vector3 At, float Heading) Pose,
    (string Field, Vector3 At, Vector3 Size) Goal)
{
    /// <summary>Builds the run into the level's group; <paramref name="drivers"/> are who the guide shows the way, in turn.</summary>
    public void Build(LevelKit kit, IReadOnlyList<GameObject> drivers)
    {
        var b = kit.B;
        kit.BindArrows(Legs.First.Field, Legs.First.Way, on: true);
        kit.BindArrows(Legs.Second.Field, Legs.Second.Way, on: false);
        var volume = b.Trigger(Volume.Tag, Volume.Tag, kit.Group, Volume.At, Volume.Size, kit.P.Marker);
        Guide.Beacon.On(kit, volume, Volume.At.Y);
        kit.Bind(Pose.Field, b.Marker(Pose.Field, kit.Group, Pose.At, Pose.Heading));
        var goal = kit.Goal(Goal.Field, Goal.At, Goal.Size);
        Guide.Beacon.On(kit, goal, Goal.At.Y);
        Guide.ChainAids.Guide(kit, b.Group("GuideAids", kit.Group), drivers, [volume, goal]);
    }
}
