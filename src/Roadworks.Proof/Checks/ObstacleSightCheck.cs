using System.Globalization;
using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Proof.Checks;

/// <summary>
/// Whether every obstacle tagged "Gameover" can be seen from the follow camera before it can be hit: for each level,
/// the machine is stood at a few distances from each of the level's obstacles, from every side it can be reached
/// from, facing it, and the camera placed behind it as it would be; some part of the obstacle must then be in the
/// picture with a clear line of sight to it.
/// </summary>
public static class ObstacleSightCheck
{
    /// <summary>Directions an obstacle is approached from.</summary>
    public const int Directions = 16;

    /// <summary>Half the width and half the length of the ground a machine stands on, metres (the largest of them).</summary>
    private const float FootprintHalfWidth = 1.3f;

    private const float FootprintHalfLength = 3.6f;

    /// <summary>Distances from the obstacle's edge at which it must be in sight, metres.</summary>
    public static IReadOnlyList<float> Distances { get; } = new[] { 8f, 16f };

    public static ObstacleSightFigures Run(int levelIndex)
    {
        using var run = new GpRun(levelIndex, autoplay: false);
        run.Host.Step();
        var refs = run.Refs;
        var vehicle = refs.Controls.Vehicle!;
        var physics = run.Host.Engine.Physics;
        var area = refs.Site.PlayArea;
        var view = run.Camera.CameraObject!.GetComponent<Camera>()!;
        var obstacles = run.Scene.Roots.SelectMany(Descendants).Where(o => o.Tag == "Gameover" && o.ActiveInHierarchy && o.GetComponent<Collider>() is { IsTrigger: false }).ToList();
        var checks = 0;
        var hidden = new List<string>();
        foreach (var obstacle in obstacles)
        {
            var centre = obstacle.Position;
            var size = obstacle.LossyScale;
            var extent = MathF.Max(size.X, size.Z) / 2f;
            // Seen is seen in part: its middle, the middle of its top or a top corner.
            var rotation = obstacle.Rotation;
            var samples = new List<Vector3> { centre, centre + new Vector3(0f, size.Y * 0.4f, 0f) };
            foreach (var (sx, sz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            {
                samples.Add(centre + Vector3.Transform(new Vector3(sx * size.X * 0.4f, size.Y * 0.4f, sz * size.Z * 0.4f), rotation));
            }

            for (var k = 0; k < Directions; k++)
            {
                var angle = k * 2f * MathF.PI / Directions;
                var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                foreach (var distance in Distances)
                {
                    var at = new Vector3(centre.X, 0f, centre.Z) - (dir * (extent + distance + 3f));
                    if (!CanReach(physics, vehicle.Body, area, at, angle, obstacle))
                    {
                        continue;
                    }

                    checks++;
                    vehicle.Teleport(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
                    run.Camera.Snap();
                    var cam = view.GameObject.Position;
                    string? blocker = "out of the picture";
                    foreach (var point in samples)
                    {
                        if (InPicture(view, cam, point))
                        {
                            blocker = Blocker(physics, vehicle.Body, cam, point, obstacle);
                            if (blocker is null)
                            {
                                break;
                            }
                        }
                    }

                    if (blocker is not null)
                    {
                        hidden.Add(string.Create(CultureInfo.InvariantCulture, $"{obstacle.Name} at ({centre.X:0}, {centre.Z:0}) from {angle * 180f / MathF.PI:0}° at {distance:0} m: {blocker}"));
                    }
                }
            }
        }

        return new ObstacleSightFigures(levelIndex, obstacles.Count, checks, hidden);
    }

    /// <summary>
    /// A machine can stand at <paramref name="at"/> facing <paramref name="heading"/> (on open ground inside the area,
    /// its footprint clear of anything solid) and drive straight into the obstacle from there.
    /// </summary>
    private static bool CanReach(PhysicsWorld physics, RigidBody? self, Roadworks.VehicleKit.Driving.PlayArea area, Vector3 at, float heading, GameObject obstacle)
    {
        if (!area.Contains(at))
        {
            return false;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        foreach (var (x, z) in new[] { (0f, 0f), (-FootprintHalfWidth, -FootprintHalfLength), (FootprintHalfWidth, -FootprintHalfLength), (-FootprintHalfWidth, FootprintHalfLength), (FootprintHalfWidth, FootprintHalfLength) })
        {
            var probe = at + Vector3.Transform(new Vector3(x, 20f, z), turn);
            if (physics.RayCast(probe, -Vector3.UnitY, 25f, self, out var ground) && ground.Point.Y > 0.05f)
            {
                return false;
            }
        }

        var from = at + new Vector3(0f, 1f, 0f);
        var to = new Vector3(obstacle.Position.X, 1f, obstacle.Position.Z) - from;
        return !physics.RayCast(from, to, to.Length(), self, out var hit) || IsPartOf(hit.Collider.GameObject, obstacle);
    }

    private static bool InPicture(Camera camera, Vector3 cam, Vector3 point)
    {
        var local = Vector3.Transform(point - cam, Quaternion.Inverse(camera.GameObject.Rotation));
        if (local.Z <= camera.Near)
        {
            return false;
        }

        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = UiElement.CanvasWidth / UiElement.CanvasHeight;
        return MathF.Abs(local.Y / local.Z) < tanHalf * 0.95f && MathF.Abs(local.X / local.Z) < tanHalf * aspect * 0.95f;
    }

    /// <summary>What stands between the camera and the point of the obstacle, or null when nothing does.</summary>
    private static string? Blocker(PhysicsWorld physics, RigidBody? self, Vector3 cam, Vector3 point, GameObject obstacle)
    {
        var to = point - cam;
        return !physics.RayCast(cam, to, to.Length() + 1f, self, out var hit) || IsPartOf(hit.Collider.GameObject, obstacle)
            ? null
            : "behind " + hit.Collider.GameObject.Name;
    }

    private static bool IsPartOf(GameObject obj, GameObject obstacle) => obj == obstacle || obj.IsDescendantOf(obstacle);

    private static IEnumerable<GameObject> Descendants(GameObject obj) => new[] { obj }.Concat(obj.Children.SelectMany(Descendants));
}
