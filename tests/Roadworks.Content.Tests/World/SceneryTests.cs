using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Proof.Checks;

namespace Roadworks.Content.Tests.World;

/// <summary>The site's scenery is solid, the follow camera stays out of it on every route, and every obstacle is seen in time.</summary>
public sealed class SceneryTests
{
    public static TheoryData<int> AllLevels() => new(LevelCatalogue.All.Select(l => l.Index));

    public static TheoryData<int> LevelsWithRoutes() => new(LevelCatalogue.All.Where(l => l.Route.Steps.Count > 0).Select(l => l.Index));

    private static IEnumerable<GameObject> Tree(GameObject o) => new[] { o }.Concat(o.Children.SelectMany(Tree));

    [Fact]
    public void EveryTallPropOfTheSite_IsSolid_AndStopsTheCamerasLineOfSight()
    {
        using var session = new GpSession(0, autoplay: false);
        var world = session.Engine.ActiveScene!.Roots.First(r => r.Name == "World");
        var signs = session.Refs.Site.Signboards;
        var props = Tree(world).Where(o => o.GetComponent<MeshRenderer>() is not null && o.Position.Y + (o.LossyScale.Y / 2f) >= SiteBuilder.SolidPropHeight && !o.IsDescendantOf(signs)).ToList();
        Assert.Contains(props, o => o.Name == "Crown");
        Assert.Contains(props, o => o.Name == "Walls");

        foreach (var prop in props)
        {
            var solid = Tree(world).Any(a => prop == a || prop.IsDescendantOf(a) ? a.GetComponent<Collider>() is { IsTrigger: false } : false);
            Assert.True(solid, $"{prop.Parent?.Name}/{prop.Name} is not solid");
        }

        var crown = props.First(o => o.Name == "Crown" && o.ActiveInHierarchy);
        var from = crown.Position + new Vector3(10f, 0f, 0f);
        Assert.True(session.Engine.Physics.RayCast(from, crown.Position - from, 20f, null, out var hit));
        Assert.Same(crown, hit.Collider.GameObject);
    }

    [Fact]
    public void EveryObstacleTheGameEndsOn_CarriesTheDangerMark_AndNothingHarmlessDoes()
    {
        using var session = new GpSession(0, autoplay: false);
        var scene = session.Engine.ActiveScene!;
        var obstacles = scene.Roots.SelectMany(Tree).Where(o => o.Tag == Placer.GameoverTag).ToList();
        Assert.Contains(obstacles, o => o.Name == "SiteHut");
        Assert.Contains(obstacles, o => o.Name == "ParkedCar");
        Assert.Contains(obstacles, o => o.Name == "Worker");

        foreach (var obstacle in obstacles)
        {
            var marks = obstacle.Children.Where(c => c.GetComponent<MeshRenderer>()?.Material?.Name == "danger").ToList();
            Assert.True(marks.Count(m => m.Name == "DangerOutline") == 4 && marks.Any(m => m.Name == "DangerBand"), $"{obstacle.Name} at {obstacle.Position} is not marked");

            // The outline lies flat on the ground round the foot, outside the obstacle's own box.
            var outline = marks.Where(m => m.Name == "DangerOutline").ToList();
            Assert.All(outline, m => Assert.InRange(m.Position.Y, 0f, DangerMark.OutlineHeight));
            Assert.All(outline, m => Assert.Null(m.GetComponent<Collider>()));
        }

        var marked = scene.Roots.SelectMany(Tree).Where(o => o.GetComponent<MeshRenderer>()?.Material?.Name == "danger").ToList();
        Assert.All(marked, m => Assert.Equal(Placer.GameoverTag, m.Parent?.Tag));
    }

    [Theory]
    [MemberData(nameof(LevelsWithRoutes))]
    public void FollowCamera_NeverEntersScenery_NorLosesTheMachine_OnTheLevelsRoute(int level)
    {
        var r = CameraRouteCheck.Run(level, maxSeconds: LevelCatalogue.All[level].MissionSeconds * 1.5f);

        Assert.True(r.Frames > 100, $"the follow camera showed only {r.Frames} frames");
        Assert.True(r.InsideFrames == 0, $"inside {r.InsideObject} in {r.InsideFrames} frames");
        Assert.True(r.HiddenFrames == 0, $"the machine was hidden in {r.HiddenFrames} frames");
        Assert.True(r.ClosestMetres >= CameraRouteCheck.NearPlane);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryObstacle_IsInThePictureWithAClearView_BeforeItCanBeHit(int level)
    {
        var o = ObstacleSightCheck.Run(level);

        Assert.True(o.Obstacles > 0 && o.Approaches > o.Obstacles * 4, $"{o.Obstacles} obstacles, {o.Approaches} approaches");
        Assert.True(o.Hidden.Count == 0, string.Join("; ", o.Hidden));
    }

    /// <summary>Each machine a level gives the player, by a level that gives it.</summary>
    public static TheoryData<int, float, float> MachinesIntoATree()
    {
        var data = new TheoryData<int, float, float>();
        foreach (var level in MachineLevels)
        {
            // Glancing blows while turning, which once wedged a roof under the crown.
            data.Add(level, 0.5f, 30f);
            data.Add(level, 2.5f, 35f);
        }

        return data;
    }

    public static TheoryData<int> MachinesSquareOnATree() => new(MachineLevels);

    private static readonly int[] MachineLevels = { 0, 2, 7, 8, 13 };

    [Theory]
    [MemberData(nameof(MachinesIntoATree))]
    public void AMachineTurnedIntoATree_SteersAwayFromIt_UnderPower(int level, float offset, float yawDegrees)
    {
        using var session = new GpSession(level, autoplay: false);
        var (machine, tree) = AtATree(session, offset, yawDegrees);
        var input = session.Host.Input;

        // Up to the tree at full throttle, turning in towards it over the last few metres, until the trunk holds it.
        var model = session.Refs.Vehicles.Single(v => v.Controller == machine);
        var hull = model.Part(Roadworks.VehicleKit.Models.VehicleParts.Hull);
        var half = hull.GetComponent<BoxCollider>()!.Size / 2f;
        input.SetHeld(Roadworks.Engine.Input.KeyCode.W, true);
        var touched = false;
        for (var t = 0f; t < 4.5f; t += session.Host.FrameTime)
        {
            input.SetHeld(Roadworks.Engine.Input.KeyCode.A, FromTheTree(machine, tree) < 8f || touched);
            session.Host.Step();

            // The trunk's middle in the hull's frame, within the trunk's radius of the hull's box.
            var local = Vector3.Transform(tree.Position - machine.GameObject.Position, Quaternion.Inverse(machine.GameObject.Rotation)) - hull.LocalPosition;
            var outside = new Vector2(MathF.Max(MathF.Abs(local.X) - half.X, 0f), MathF.Max(MathF.Abs(local.Z) - half.Z, 0f));
            touched |= outside.Length() < 0.35f;
        }

        // The trunk was met; a machine that has already slid round it and on (the slow tankers do, turning in calmly)
        // was never held, which is what the rest asks too.
        var against = machine.GameObject.Position;
        Assert.True(touched, $"{machine.GameObject.Name} never met the tree; it is at {against}");

        // Full lock away from the trunk's side, still on the gas: it comes round off the trunk and away, without reversing.
        var side = Vector3.Transform(tree.Position - machine.GameObject.Position, Quaternion.Inverse(machine.GameObject.Rotation)).X;
        input.SetHeld(Roadworks.Engine.Input.KeyCode.A, side > 0f);
        input.SetHeld(Roadworks.Engine.Input.KeyCode.D, side <= 0f);
        var reversed = false;
        for (var t = 0f; t < 3f; t += session.Host.FrameTime)
        {
            session.Host.Step();
            reversed |= machine.ForwardSpeed < -0.3f;
        }

        Assert.False(reversed);
        Assert.True(FromTheTree(machine, tree) > 6f, $"{machine.GameObject.Name} still held at {machine.GameObject.Position}, {FromTheTree(machine, tree):0.0} m from the tree");
    }

    [Theory]
    [MemberData(nameof(MachinesSquareOnATree))]
    public void AMachineStandingAgainstATree_BacksAwayFromIt(int level)
    {
        using var session = new GpSession(level, autoplay: false);
        var (machine, tree) = AtATree(session, 0f, 0f);
        var input = session.Host.Input;

        // Square into it at full throttle until it stands against it, then back off.
        input.SetHeld(Roadworks.Engine.Input.KeyCode.W, true);
        session.Host.RunSeconds(4.5f);
        input.Reset();
        var against = machine.GameObject.Position;
        Assert.True(FromTheTree(machine, tree) < 6f, $"{machine.GameObject.Name} is not against the tree but at {against}");

        input.SetHeld(Roadworks.Engine.Input.KeyCode.S, true);
        session.Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(against, machine.GameObject.Position) > 3f, $"{machine.GameObject.Name} stuck at {against}");
    }

    /// <summary>The level's machine, started, standing 12 m south of a tree west of the works and <paramref name="offset"/> east of it, turned by <paramref name="yawDegrees"/>.</summary>
    private static (Roadworks.VehicleKit.Driving.VehicleController Machine, GameObject Tree) AtATree(GpSession session, float offset, float yawDegrees)
    {
        session.Host.Step();
        session.Refs.Ui.StartButton.Click();
        var machine = session.Refs.Controls.Vehicle!;
        var tree = Tree(session.Engine.ActiveScene!.Roots.First(r => r.Name == "World")).First(o => o.Name == "Tree" && o.Position.X < 0f && o.Position.Z > 40f);
        machine.Teleport(tree.Position - new Vector3(offset, 0f, 12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        return (machine, tree);
    }

    private static float FromTheTree(Roadworks.VehicleKit.Driving.VehicleController machine, GameObject tree) =>
        Vector2.Distance(new Vector2(machine.GameObject.Position.X, machine.GameObject.Position.Z), new Vector2(tree.Position.X, tree.Position.Z));
}
