using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Site;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Proof.Checks;

/// <summary>
/// Drives one machine flat out at the field's boundary hedges (each edge, a corner, a glancing run along one) and
/// into the hedge by the depot road, in the real gameplay scene, and watches whether it ever leaves the play area.
/// </summary>
public static class BoundsCheck
{
    /// <summary>Seconds of full throttle in each run: enough to reach the barrier and keep pushing against it.</summary>
    public const float RunSeconds = 7f;

    /// <summary>The runs: where each starts and its heading (degrees clockwise from north), aimed at a barrier 20–30 m ahead.</summary>
    public static IReadOnlyList<(string Name, Vector2 Start, float Heading)> Runs { get; } = new[]
    {
        ("north edge", new Vector2(0f, FieldHalfSize - 25f), 0f),
        ("south edge", new Vector2(0f, -FieldHalfSize + 25f), 180f),
        ("east edge", new Vector2(FieldHalfSize - 25f, 0f), 90f),
        ("west edge", new Vector2(-FieldHalfSize + 25f, 10f), -90f),
        ("north-east corner", new Vector2(FieldHalfSize - 20f, FieldHalfSize - 20f), 45f),
        ("along the north edge", new Vector2(FieldHalfSize - 70f, FieldHalfSize - 6f), 80f),
        ("hedge from the road", new Vector2(-RoadHalfWidth + 1f, -100f), -90f),
        ("hedge from the field", new Vector2(-38f, -100f), 90f),
    };

    public static BoundsFigures Run(VehicleKind kind)
    {
        using var run = new GpRun(0, autoplay: false);
        var refs = run.Refs;
        run.Host.Step();
        refs.Ui.StartButton.Click();
        var vehicle = refs.Vehicle(kind);
        foreach (var v in refs.Vehicles)
        {
            v.Root.SetActive(v == vehicle);
        }

        var area = refs.Site.PlayArea;
        var recoveries = area.RecoveryCount;
        var left = new List<string>();
        var stopped = 0;
        var ends = new List<Vector3>();
        foreach (var (name, start, heading) in Runs)
        {
            vehicle.Controller.Teleport(new Vector3(start.X, 0f, start.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
            refs.Controls.SetCodeInput(1f, 0f, 0f);
            var out_ = false;
            for (var t = 0f; t < RunSeconds; t += run.Host.FrameTime)
            {
                refs.Manager.MyTimer = 999f;
                run.Host.Step();
                var p = vehicle.Root.Position;
                out_ |= !area.Contains(p) || p.Y < -0.5f || area.RecoveryCount != recoveries;
            }

            if (out_)
            {
                left.Add(name);
            }

            if (MathF.Abs(vehicle.Controller.ForwardSpeed) < 0.5f)
            {
                stopped++;
            }

            recoveries = area.RecoveryCount;
            ends.Add(vehicle.Root.Position);
        }

        refs.Controls.SetCodeInput(0f, 0f, 0f);
        return new BoundsFigures(kind, Runs.Count, left, stopped, ends, run.Failed);
    }
}
