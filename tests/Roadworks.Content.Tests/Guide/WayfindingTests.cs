using System.Numerics;
using Roadworks.Content.Guide;
using Roadworks.Content.Levels;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Tests.Guide;

/// <summary>
/// Finding the way in the real gameplay scene, level by level: the next objective's light column, the HUD's guide dial
/// that points to it when it is off to the side or behind, and the site map with the machine's arrow and the dot on
/// the objective, all read as the player sees them.
/// </summary>
public sealed class WayfindingTests
{
    /// <summary>The levels whose first objective is lit from the start, with the object that carries its column.</summary>
    public static TheoryData<int, string> LevelsAndTheirFirstObjective => new()
    {
        { 0, "LevelComplete1" },
        { 1, "medium" },
        { 2, "Marker1" },
        { 4, "Level5Middle" },
        { 5, "PickUpPad" },
        { 6, "PickUpPad" },
        { 8, "water" },
        { 9, "PickUpPad" },
        { 11, "PickUpPad" },
        { 14, "Marker1" },
    };

    private static ChainGuide GuideOf(GpSession s, int level) =>
        Assert.Single(Descendants(s.Refs.Levels[level]).SelectMany(o => o.Components.OfType<ChainGuide>()));

    private static IEnumerable<GameObject> Descendants(GameObject root) =>
        root.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static float Heading(GameObject o) => MathF.Atan2(o.Forward.X, o.Forward.Z) * MathUtil.Rad2Deg;

    [Theory]
    [MemberData(nameof(LevelsAndTheirFirstObjective))]
    public void AtTheStart_TheFirstObjectiveIsLit_AndTheGuideAndTheMapPointToIt(int level, string objective)
    {
        using var s = GpSession.Started(level);
        s.Host.RunSeconds(0.3f);
        var guide = GuideOf(s, level);
        var map = s.Refs.Ui.SiteMap;
        var driven = s.Refs.Controls.Vehicle!.GameObject;

        Assert.NotNull(guide.Target);
        Assert.Equal(objective, guide.Target.Name);
        Assert.Same(driven, guide.Driven);
        Assert.True(Beacon.ColumnOf(guide.Target) is { ActiveInHierarchy: true }, "the objective's light column is not lit");

        // The map: the machine's arrow where it is and heading as it heads, the dot on the objective.
        Assert.True(UiView.IsDrawn(s.Engine, map));
        Assert.True(map.ArrowShown);
        Assert.InRange(Vector2.Distance(map.ArrowAt, Ground(driven.Position)), 0f, 0.01f);
        Assert.InRange(Bearings.Difference(map.ArrowHeadingDegrees, Heading(driven)), 0f, 0.5f);
        Assert.True(map.DotShown);
        Assert.InRange(Vector2.Distance(map.DotAt, Ground(guide.Target.Position)), 0f, 0.01f);

        // The dial shows exactly while the objective is well off the heading, and then points at it.
        var dial = s.Refs.Ui.GuideDial;
        Assert.Equal(MathF.Abs(guide.Bearing) > ChainGuide.ShowBeyondDegrees, dial.Showing);
        if (dial.Showing)
        {
            var to = guide.Target.Position - driven.Position;
            Assert.InRange(Bearings.Difference(Heading(driven) + dial.BearingDegrees, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg), 0f, 3f);
        }
    }

    [Fact]
    public void EveryLevel_HasAtMostOneGuide_AndEveryGuideGoesToTheHudsDial()
    {
        using var s = GpSession.Started(0);
        for (var level = 0; level < s.Refs.Levels.Count; level++)
        {
            var guides = Descendants(s.Refs.Levels[level]).SelectMany(o => o.Components.OfType<ChainGuide>()).ToList();
            Assert.True(guides.Count <= 1, $"level {level + 1} has {guides.Count} guides");
            Assert.All(guides, g => Assert.Same(s.Refs.Ui.GuideDial, g.Dial));
        }
    }

    [Fact]
    public void Level2_TheGuideLeadsTheCutterToTheHandover_ThenTheTruckToTheWorks()
    {
        using var s = GpSession.Started(1);
        var guide = GuideOf(s, 1);
        var cutter = s.Refs.Vehicle(VehicleKind.Cutter);
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        var pm = truck.Root.GetComponent<playerManager>()!;
        s.Host.RunSeconds(0.3f);
        var handover = guide.Target!;
        Assert.Equal("medium", handover.Name);

        // The cutter drives into the handover volume: the truck takes over, and the guide and map follow it to the works.
        cutter.Controller.Teleport(handover.Position with { Y = 0f } + new Vector3(1f, 0f, -1f), Bearings.Yaw(0f));
        s.RunUntil("the truck takes over", () => s.Refs.Controls.Vehicle == truck.Controller, 3f);
        s.Host.RunSeconds(0.3f);
        Assert.Same(truck.Root, guide.Driven);
        Assert.Same(pm.level2complete, guide.Target);
        Assert.True(Beacon.ColumnOf(pm.level2complete) is { ActiveInHierarchy: true });
        Assert.InRange(Vector2.Distance(s.Refs.Ui.SiteMap.ArrowAt, Ground(truck.Root.Position)), 0f, 0.01f);
        Assert.InRange(Vector2.Distance(s.Refs.Ui.SiteMap.DotAt, Ground(pm.level2complete.Position)), 0f, 0.01f);

        // Turned away from the works, the dial points back to them.
        truck.Controller.Teleport(new Vector3(1.5f, 0f, JunctionZ + 12f), Bearings.Yaw(180f));
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Refs.Ui.GuideDial.Showing);
        Assert.InRange(MathF.Abs(s.Refs.Ui.GuideDial.BearingDegrees), 170f, 180f);
    }

    [Fact]
    public void Level5_TheGuideLeadsToTheSlabs_ThenToTheLandfill()
    {
        using var s = GpSession.Started(4);
        var guide = GuideOf(s, 4);
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        var pm = truck.Root.GetComponent<playerManager>()!;
        s.Host.RunSeconds(0.3f);
        var loading = guide.Target!;
        Assert.Equal("Level5Middle", loading.Name);

        truck.Controller.Teleport(loading.Position with { Y = 0f }, Bearings.Yaw(0f));
        s.RunUntil("the slabs are loaded", () => pm.level5complete.ActiveSelf && !s.Refs.Ui.Level5Loading.ActiveSelf, 10f);
        s.Host.RunSeconds(0.3f);
        Assert.Same(pm.level5complete, guide.Target);
        Assert.True(Beacon.ColumnOf(pm.level5complete) is { ActiveInHierarchy: true });

        // Loaded, the truck faces south at the works; the landfill lies behind its right shoulder, to the south-west.
        Assert.True(s.Refs.Ui.GuideDial.Showing);
        Assert.InRange(s.Refs.Ui.GuideDial.BearingDegrees, 30f, 120f);
    }

    [Fact]
    public void TheSiteMap_IsDrawnFromTheSitesOwnRoads_AndKeepsTheMachineOnItsEdgeWhenItIsOffThePlan()
    {
        using var s = GpSession.Started(2);
        var map = s.Refs.Ui.SiteMap;
        var roads = map.Roads.ToDictionary(r => r.Name);
        Assert.Equal(new Vector2(0f, RoadSouth), roads["Main road"].From);
        Assert.Equal(new Vector2(0f, RoadNorth), roads["Main road"].To);
        Assert.Equal(2f * RoadHalfWidth, roads["Main road"].Width);
        Assert.Equal(SpurZ, roads["Depot spur"].From.Y);
        Assert.Equal(JunctionZ, roads["Side road"].From.Y);
        Assert.Equal(new Vector2(0f, WorksSouth), roads["Works"].From);
        Assert.Equal(new Vector2(0f, WorksNorth), roads["Works"].To);
        Assert.Contains(map.Areas, a => a.Name == "Depot" && a.Min.X == DepotCenter.X - DepotHalfX);
        Assert.Contains(map.Areas, a => a.Name == "Landfill");

        // Where the site shows on the map: north up, east to the right, the works above the depot.
        var works = map.ToCanvas(new Vector2(0f, WorksNorth));
        var depot = map.ToCanvas(new Vector2(DepotCenter.X, DepotCenter.Z));
        Assert.True(works.Y < depot.Y && works.X < depot.X);
        Assert.True(map.PlanRect.Contains(works) && map.PlanRect.Contains(depot));

        // Driven up to the field's north-east corner, far off the plan, the arrow waits on the map's edge.
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        truck.Controller.Teleport(new Vector3(150f, 0f, 180f), Bearings.Yaw(90f));
        s.Host.Step(2);
        Assert.InRange(Bearings.Difference(map.ArrowHeadingDegrees, 90f), 0f, 0.5f);
        var arrow = map.ArrowCanvas;
        var plan = map.PlanRect;
        Assert.InRange(arrow.X, plan.X + plan.Width - 0.5f, plan.X + plan.Width + 0.5f);
        Assert.InRange(arrow.Y, plan.Y - 0.5f, plan.Y + 0.5f);
    }

    [Fact]
    public void WithoutALitObjective_TheMapShowsNoDot_AndTheDialStaysAway()
    {
        // Every level lights its first objective from the start; the cutter with its disc in the section that is due
        // has nothing more lit to go to.
        using var s = GpSession.Started(3);
        var middle = SectionSouth(Sections - 1) + (SectionLength / 2f);
        s.Refs.Vehicle(VehicleKind.Cutter).Controller.Teleport(new Vector3(1.5f, 0f, middle - Level04CutRoad.DiscReach), Quaternion.Identity);
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Refs.Ui.SiteMap.ArrowShown);
        Assert.False(s.Refs.Ui.SiteMap.DotShown);
        Assert.False(s.Refs.Ui.GuideDial.Showing);
    }

    [Fact]
    public void Level1_OnceTheGoalIsReached_TheDialAndTheDotGo_UnderTheFinishCamera()
    {
        using var s = GpSession.Started(0);
        var guide = GuideOf(s, 0);
        var cutter = s.Refs.Vehicle(VehicleKind.Cutter);
        var goal = guide.Targets[0];

        // Through the goal and on, facing away from it: the goal now lies behind, but the level is done.
        cutter.Controller.Teleport(goal.Position with { Y = 0f }, Bearings.Yaw(0f));
        s.RunUntil("the finish camera", () => !s.Refs.Controls.Gas!.ActiveSelf, 2f);
        cutter.Controller.Teleport(goal.Position with { Y = 0f } + new Vector3(0f, 0f, 12f), Bearings.Yaw(0f));
        s.Host.RunSeconds(0.5f);
        Assert.Null(guide.Target);
        Assert.False(s.Refs.Ui.GuideDial.Showing);
        Assert.False(s.Refs.Ui.SiteMap.DotShown);
    }

    [Fact]
    public void Level1_TheGoalsColumnStandsOnIt_AndTheGuideIsTheCuttersOwn()
    {
        using var s = GpSession.Started(0);
        var guide = GuideOf(s, 0);
        Assert.Equal([s.Refs.Vehicle(VehicleKind.Cutter).Root], guide.Vehicles);
        var goal = Assert.Single(guide.Targets);
        var column = Beacon.ColumnOf(goal)!;
        Assert.InRange(Vector2.Distance(Ground(column.Position), Ground(goal.Position)), 0f, 0.01f);
        Assert.InRange(column.Position.Y, -0.01f, 0.01f);
        Assert.Equal(LevelPlaces.FacingWest, LevelCatalogue.All[0].StartYawDegrees);
    }
}
