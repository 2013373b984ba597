using System.Numerics;
using Roadworks.Content.Checks;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;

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
}
