using System.Numerics;
using Roadworks.VehicleKit.Cameras;

namespace Roadworks.Proof.Checks;

/// <summary>
/// Plays one level's autopilot route in the real gameplay scene and watches the follow camera every frame it is
/// the camera in use: how close it comes to any scenery, whether it ever enters some, and whether anything solid
/// ever stands between it and the vehicle.
/// </summary>
public static class CameraRouteCheck
{
    /// <summary>Closer than this to scenery the picture cuts into it: the camera's near plane, metres.</summary>
    public const float NearPlane = 0.2f;

    /// <summary>Runs the route until a result panel shows, the autopilot gives up, or <paramref name="maxSeconds"/> of real time pass.</summary>
    public static RouteCameraFigures Run(int levelIndex, float maxSeconds = 400f)
    {
        using var run = new GpRun(levelIndex, autoplay: true);
        var probe = new SceneryProbe(run.Scene);
        var frames = 0;
        var inside = 0;
        var hidden = 0;
        var closest = float.PositiveInfinity;
        var closestName = "";
        var insideName = "";
        var limit = (int)(maxSeconds / run.Host.FrameTime);
        for (var i = 0; i < limit && !run.Won && !run.Failed && run.Refs.Autopilot?.GaveUp is null; i++)
        {
            run.Host.Step();
            var rig = run.Camera;
            if (!rig.GameObject.ActiveInHierarchy || rig.Target is not { } target || rig.CameraObject is not { } view)
            {
                continue;
            }

            frames++;
            var cam = view.Position;
            var d = probe.Distance(cam, out var nearest);
            if (d < closest)
            {
                closest = d;
                closestName = nearest?.Name ?? "";
            }

            if (d < NearPlane)
            {
                inside++;
                insideName = nearest?.Name ?? "";
            }

            // The machine as the picture shows it, which is what the camera follows.
            var look = (target.Body?.DrawnPosition ?? target.GameObject.Position) + new Vector3(0f, rig.LookHeight, 0f);
            if (run.Host.Engine.Physics.RayCast(cam, look - cam, Vector3.Distance(cam, look), target.Body, out _))
            {
                hidden++;
            }
        }

        return new RouteCameraFigures(levelIndex, frames, inside, insideName, closest, closestName, hidden, run.Won);
    }
}
