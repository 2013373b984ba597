using System.Globalization;
using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Content.Tests.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.Content.Tests.World;

/// <summary>
/// Every placed thing keeps its room from every way and place that must stay clear: one table of keep-clear rows
/// against one table of placement rows, each pair checked on the built scene's own colliders. The rows of a level
/// meet the site's rows and their own level's only.
/// </summary>
public sealed class ClearanceTests
{
    /// <summary>The scene built once: the site and every level's group are built alike whichever level is stored.</summary>
    private static readonly Lazy<Site> Built = new(() => new Site());

    public static TheoryData<string, string> PathsAndPlacements()
    {
        var data = new TheoryData<string, string>();
        foreach (var (path, pathLevel) in LevelCatalogue.KeepClear)
        {
            foreach (var (row, rowLevel) in LevelCatalogue.Placements)
            {
                if (pathLevel is not null && rowLevel is not null && pathLevel != rowLevel)
                {
                    continue;
                }

                var prints = Built.Value.Prints[row];
                if (prints.Obstacles.Count > 0 || (path.FromSolids is not null && prints.Solids.Count > 0))
                {
                    data.Add(Key(path, pathLevel), Key(row, rowLevel));
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PathsAndPlacements))]
    public void EveryPlacedThing_KeepsItsRoom_FromEveryWayThatMustStayClear(string path, string placement)
    {
        var keep = Built.Value.Paths[path];
        var prints = Built.Value.Prints[Built.Value.Rows[placement]];

        foreach (var print in prints.Obstacles)
        {
            var gap = Gap(keep, print);
            Assert.True(gap >= keep.Clearance && gap > 0f, $"'{placement}' is {gap:0.00} m from {path}, which needs {keep.Clearance:0.##} m: {keep.Reason}");
        }

        if (keep.FromSolids is { } room)
        {
            foreach (var print in prints.Solids)
            {
                var gap = Gap(keep, print);
                Assert.True(gap >= room && gap > 0f, $"'{placement}' ({print.Name}) is {gap:0.00} m from {path}, which needs {room:0.##} m of anything solid: {keep.Reason}");
            }
        }
    }

    [Fact]
    public void EverySolidOfTheSiteAndTheLevels_IsAPlacedRow_AndEveryRowIsBuiltOnce()
    {
        var site = Built.Value;
        var rows = LevelCatalogue.Placements.Select(p => p.Row).ToList();
        Assert.Equal(rows.Count, site.Refs.Placed.Count);
        Assert.All(rows, r => Assert.Single(site.Refs.Placed, p => ReferenceEquals(p.Row, r)));

        // The ground and the boundary hedges are the field itself; the trees' colliders are round, and checked where they stand.
        var placed = site.Refs.Placed.SelectMany(p => p.Objects).ToHashSet();
        var solids = site.Scene.Roots.Where(r => r.Name is "World" or "Levels").SelectMany(Descendants)
            .Where(o => o.GetComponent<BoxCollider>() is { IsTrigger: false } && o.Name != "Ground" && o.Parent?.Name != "Boundary");
        Assert.All(solids, o => Assert.True(Ancestry(o).Any(placed.Contains), $"'{o.Name}' of '{o.Parent?.Name}' is solid but no placement row's"));

        // What the game ends on is exactly what the obstacle kinds place.
        var kinds = new[] { PlacementKind.ParkedCar, PlacementKind.ConcreteBlock, PlacementKind.Worker, PlacementKind.SiteHut, PlacementKind.PortableToilet };
        Assert.All(LevelCatalogue.Placements, p => Assert.Equal(kinds.Contains(p.Row.Kind), site.Prints[p.Row].Obstacles.Count > 0));
    }

    private static string Key(KeepClear path, Level? level) => level is null ? path.Name : $"level {level.Number.ToString(CultureInfo.InvariantCulture)}: {path.Name}";

    private static string Key(Placement row, Level? level) => level is null ? row.Label : $"level {level.Number.ToString(CultureInfo.InvariantCulture)}: {row.Label}";

    /// <summary>The gap from an outline to a keep-clear row, metres: to the way, the nearest spot, or the area.</summary>
    private static float Gap(KeepClear keep, Footprint print) => keep.Shape switch
    {
        KeepClearShape.Line => print.DistanceTo(keep.Points),
        KeepClearShape.Spots => keep.Points.Min(print.DistanceTo),
        _ => Area(keep).GapTo(print),
    };

    private static Footprint Area(KeepClear keep) =>
        new(keep.Name, (keep.Points[0] + keep.Points[1]) / 2f, Vector2.Abs(keep.Points[1] - keep.Points[0]) / 2f, 0f);

    private static IEnumerable<GameObject> Descendants(GameObject root) => root.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static IEnumerable<GameObject> Ancestry(GameObject o)
    {
        for (var a = o; a is not null; a = a.Parent)
        {
            yield return a;
        }
    }

    /// <summary>The built scene, the rows by their keys and each row's outlines: what the game ends on, and what is solid besides.</summary>
    private sealed class Site
    {
        public Site()
        {
            // Kept for the test run: the scene's objects are read after the build.
            var session = new GpSession(0, autoplay: false);
            Refs = session.Refs;
            Scene = session.Engine.ActiveScene!;
            foreach (var (path, level) in LevelCatalogue.KeepClear)
            {
                Paths.Add(Key(path, level), path);
            }

            var built = Refs.Placed.ToDictionary(p => (object)p.Row, p => p.Objects, ReferenceEqualityComparer.Instance);
            foreach (var (row, level) in LevelCatalogue.Placements)
            {
                Rows.Add(Key(row, level), row);
                var parts = built.TryGetValue(row, out var objects) ? objects.SelectMany(o => Descendants(o).Prepend(o)).ToList() : [];
                var boxes = parts.Select(o => o.GetComponent<BoxCollider>()).OfType<BoxCollider>().Where(c => !c.IsTrigger).ToList();

                // The posts and legs the scenery is made solid with count as solid too: a tanker once ran into the tower's leg.
                var posts = parts.Select(o => o.GetComponent<CylinderCollider>()).OfType<CylinderCollider>().Where(c => !c.IsTrigger && c.GameObject.Tag != Placer.GameoverTag);
                Prints.Add(row, (
                    boxes.Where(c => c.GameObject.Tag == Placer.GameoverTag).Select(Footprint.Of).ToList(),
                    [.. boxes.Where(c => c.GameObject.Tag != Placer.GameoverTag).Select(Footprint.Of), .. posts.Select(Footprint.Of)]));
            }
        }

        public GpRefs Refs { get; }

        public Scene Scene { get; }

        public Dictionary<string, KeepClear> Paths { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, Placement> Rows { get; } = new(StringComparer.Ordinal);

        public Dictionary<object, (List<Footprint> Obstacles, List<Footprint> Solids)> Prints { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
