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
        foreach (var level in new[] { 0, 2, 7, 8, 13 })
        {
            // Glancing blows while turning, which once wedged a roof under the crown.
            data.Add(level, 0.5f, 30f);
            data.Add(level, -1.5f, -15f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MachinesIntoATree))]
    public void AMachineDrivenIntoATree_BacksAwayFromIt(int level, float offset, float yawDegrees)
    {
        using var session = new GpSession(level, autoplay: false);
        session.Host.Step();
        session.Refs.Ui.StartButton.Click();
        var machine = session.Refs.Controls.Vehicle!;
        var tree = Tree(session.Engine.ActiveScene!.Roots.First(r => r.Name == "World")).First(o => o.Name == "Tree" && o.Position.X < 0f && o.Position.Z > 40f);
        machine.Teleport(tree.Position - new Vector3(offset, 0f, 12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var input = session.Host.Input;

        // Into the tree at full throttle, turning, until it stands against it.
        input.SetHeld(Roadworks.Engine.Input.KeyCode.W, true);
        input.SetHeld(Roadworks.Engine.Input.KeyCode.A, true);
        session.Host.RunSeconds(4.5f);
        input.Reset();
        var against = machine.GameObject.Position;

        input.SetHeld(Roadworks.Engine.Input.KeyCode.S, true);
        session.Host.RunSeconds(3f);

        Assert.True(Vector3.Distance(against, machine.GameObject.Position) > 3f, $"{machine.GameObject.Name} stuck at {against}");
    }
}
