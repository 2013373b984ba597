using Roadworks.Engine.Physics;

namespace Roadworks.Content.Site;

/// <summary>Builds the world every level shares: field, roads, the works' tiles and debris, the depot, the landfill, obstacles and scenery.</summary>
public sealed class SiteBuilder(Builder b, Palette p)
{
    public List<GameObject> CutCubes { get; } = new();

    public List<GameObject> PicesOfRoads { get; } = new();

    public GameObject Textures { get; private set; } = null!;

    public GameObject Signboards { get; private set; } = null!;

    /// <summary>Builds the placement rows, the site's and the levels' alike, and keeps what it built.</summary>
    public Placer Placer { get; } = new(b, p);

    /// <summary>The barriers round the turning areas: solid, no obstacle.</summary>
    public IReadOnlyList<GameObject> TurningBarriers => Placer.Barriers;

    /// <summary>All solid obstacles tagged "Gameover" the rows have placed so far, for tests and the autopilot's checks.</summary>
    public List<GameObject> Obstacles => Placer.Obstacles;

    public void Build()
    {
        var world = b.Group("World");
        b.Solid("Ground", world, p.Grass, new Vector3(0, -0.5f, 0), new Vector3(420, 1, 420));
        Roads(world);
        Works(world);
        Depot(world);
        Landfill(world);
        Scenery(world);
        ObstaclesAlongRoutes(world);
        Boundary(world);
        SolidifyScenery(world, Signboards);
    }

    /// <summary>Props whose top is at least this high are made solid, metres: heaps, cones and kerbs stay soft.</summary>
    public const float SolidPropHeight = 1.75f;

    /// <summary>The works fence east of the road, metres from the centre line; it runs from 10 m to 50 m north.</summary>
    public const float FenceX = RoadHalfWidth + 7.5f;

    /// <summary>Where the works fence starts, metres north; it is 40 m long.</summary>
    public const float FenceSouthZ = 10f;

    /// <summary>Where the works' workers stand, behind the fence.</summary>
    public const float WorkersX = FenceX + 2f;

    /// <summary>How far from the turning areas' aprons the trees stand, metres.</summary>
    private const float TreeRoom = 4f;

    /// <summary>Height of a tree's trunk, metres: its crown hangs from 0.75 m below the top, clear of every machine's hull.</summary>
    public const float TrunkHeight = 4.4f;

    /// <summary>The play area: the field inside its hedges, each machine put back on the road should it ever get out.</summary>
    public PlayArea PlayArea { get; private set; } = null!;

    /// <summary>Thick hedges round the field, so no machine can drive off the edge of the world, and the play area within them.</summary>
    private void Boundary(GameObject world)
    {
        var boundary = b.Group("Boundary", world);
        var half = FieldHalfSize + (BoundaryThickness / 2f);
        var length = (2f * FieldHalfSize) + (2f * BoundaryThickness);
        var y = BoundaryHeight / 2f;
        b.Solid("HedgeNorth", boundary, p.Hedge, new Vector3(0, y, half), new Vector3(length, BoundaryHeight, BoundaryThickness));
        b.Solid("HedgeSouth", boundary, p.Hedge, new Vector3(0, y, -half), new Vector3(length, BoundaryHeight, BoundaryThickness));
        b.Solid("HedgeEast", boundary, p.Hedge, new Vector3(half, y, 0), new Vector3(BoundaryThickness, BoundaryHeight, length));
        b.Solid("HedgeWest", boundary, p.Hedge, new Vector3(-half, y, 0), new Vector3(BoundaryThickness, BoundaryHeight, length));
        PlayArea = boundary.AddComponent(new PlayArea
        {
            Min = new Vector2(-FieldHalfSize, -FieldHalfSize),
            Max = new Vector2(FieldHalfSize, FieldHalfSize),
            SafePose = NearestRoadPose,
        });
    }

    /// <summary>
    /// Every prop of the site that stands taller than <see cref="SolidPropHeight"/> becomes solid with the collider
    /// that fits its mesh, so trees, houses, signs, lights and the depot's buildings stop a machine and the follow
    /// camera's line of sight alike. Parts of something already solid, and trigger volumes, are left as they are, and
    /// so are the road-works signs on the verges: thin boards on posts that the machines brush past on their turns.
    /// </summary>
    private static void SolidifyScenery(GameObject obj, GameObject signs)
    {
        if (obj == signs || obj.GetComponent<Collider>() is not null)
        {
            return;
        }

        if (obj.GetComponent<MeshRenderer>() is { Mesh: not MeshKind.Plane } && Top(obj) >= SolidPropHeight)
        {
            Builder.Solidify(obj);
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            SolidifyScenery(obj.GetChild(i), signs);
        }
    }

    /// <summary>The highest point of a unit mesh drawn with the object's world matrix, metres.</summary>
    private static float Top(GameObject obj)
    {
        var m = obj.WorldMatrix;
        var top = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            top = MathF.Max(top, Vector3.Transform(corner, m).Y);
        }

        return top;
    }

    private void Roads(GameObject world)
    {
        var roads = b.Group("Roads", world);
        b.Prop("MainRoad", roads, MeshKind.Box, p.Road, new Vector3(0, 0.005f, 0), new Vector3(2 * RoadHalfWidth, 0.01f, RoadNorth - RoadSouth));
        b.Prop("KerbWest", roads, MeshKind.Box, p.Kerb, new Vector3(-RoadHalfWidth - 0.2f, 0.06f, 0), new Vector3(0.4f, 0.12f, RoadNorth - RoadSouth));
        b.Prop("KerbEast", roads, MeshKind.Box, p.Kerb, new Vector3(RoadHalfWidth + 0.2f, 0.06f, 0), new Vector3(0.4f, 0.12f, RoadNorth - RoadSouth));
        var spurLength = DepotCenter.X - DepotHalfX - RoadHalfWidth;
        b.Prop("DepotSpur", roads, MeshKind.Box, p.Road, new Vector3(RoadHalfWidth + (spurLength / 2), 0.006f, SpurZ), new Vector3(spurLength + 0.5f, 0.01f, SpurWidth));
        var sideLength = -(LandfillCenter.X + 14) - RoadHalfWidth;
        b.Prop("SideRoad", roads, MeshKind.Box, p.Road, new Vector3(-RoadHalfWidth - (sideLength / 2), 0.006f, JunctionZ), new Vector3(sideLength + 0.5f, 0.01f, SideRoadWidth));
        for (var z = RoadSouth + 6; z < RoadNorth; z += 12)
        {
            if (z > WorksSouth - 2 && z < WorksNorth + 2)
            {
                continue;
            }

            b.Prop("CentreLine", roads, MeshKind.Box, p.White, new Vector3(0, 0.012f, z), new Vector3(0.2f, 0.01f, 5));
        }
    }

    private void Works(GameObject world)
    {
        var works = b.Group("Works", world);
        for (var s = 0; s < Sections; s++)
        {
            var group = b.Group($"CutCube{s + 1}", works);
            for (var c = 0; c < TilesAcross * TilesAlong; c++)
            {
                var tile = b.Group($"Tile{c}", group, TileCenter(s, c));
                tile.LocalScale = new Vector3(TileWidth - 0.04f, 0.06f, TileLength - 0.04f);
                tile.Tag = "a";
                tile.AddComponent(new Roadworks.Engine.Physics.BoxCollider { IsTrigger = true });
                tile.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = p.OldRoad });
            }

            CutCubes.Add(group);

            var debris = b.Group($"PicesOfRoad{s + 1}", works);
            var south = SectionSouth(s);
            for (var k = 0; k < 4; k++)
            {
                // The broken slabs lie in the west lane, clear of the east lane that the cutter works from.
                var x = -2.7f + ((k % 2) * 0.4f);
                var z = south + 1.6f + (k * 2.9f);
                // The tagged slab stands at full height on the ground, so a vehicle on it sinks the piece step by step.
                var slab = b.Group($"Slab{k}", debris, new Vector3(x, 0f, z), ((k * 23) % 40) - 20);
                slab.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f * ((k % 2 == 0) ? 1 : -1));
                slab.Tag = "buldozer";
                slab.AddComponent(new Roadworks.Engine.Physics.BoxCollider { IsTrigger = true, Size = new Vector3(2.2f, 0.6f, 1.8f), Center = new Vector3(0f, 0.3f, 0f) });
                b.Prop("Piece", slab, MeshKind.Box, p.BrokenRoad, new Vector3(0f, 0.2f, 0f), new Vector3(2.2f, 0.3f, 1.8f));
            }

            debris.SetActive(false);
            PicesOfRoads.Add(debris);
        }

        Textures = b.Group("WorksDressing", works);
        for (var z = WorksSouth + 3; z < WorksNorth; z += 9)
        {
            Cone(Textures, new Vector3(-RoadHalfWidth - 1.2f, 0, z));
            Cone(Textures, new Vector3(RoadHalfWidth + 1.2f, 0, z + 4));
        }

        Place(Textures, PlacementKind.WorkLight, PlacementKind.ToolStack, PlacementKind.Fence);
        Place(b.Group("TurningAreas", Textures), PlacementKind.Apron, PlacementKind.Barriers);

        Signboards = b.Group("Signboards", world);
        Place(Signboards, PlacementKind.Signboard);
    }

    /// <summary>Builds the site's rows of <paramref name="kinds"/> under <paramref name="parent"/>, in table order.</summary>
    private void Place(GameObject parent, params PlacementKind[] kinds)
    {
        foreach (var row in SitePlacements.All)
        {
            if (Array.IndexOf(kinds, row.Kind) >= 0)
            {
                Placer.Place(row, parent);
            }
        }
    }

    /// <summary>
    /// A traffic cone: a black square foot and a body that narrows upwards, plain orange with one white band. Short and
    /// pointed, it reads as a cone beside the tall striped drums that level 3 lays, never as one already laid.
    /// </summary>
    private void Cone(GameObject parent, Vector3 at)
    {
        var cone = b.Group("Cone", parent, at);
        b.Prop("Base", cone, MeshKind.Box, p.Black, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        b.Prop("Body", cone, MeshKind.Cylinder, p.Cone, new Vector3(0, 0.18f, 0), new Vector3(0.36f, 0.24f, 0.36f));
        b.Prop("Band", cone, MeshKind.Cylinder, p.White, new Vector3(0, 0.36f, 0), new Vector3(0.27f, 0.12f, 0.27f));
        b.Prop("Top", cone, MeshKind.Cylinder, p.Cone, new Vector3(0, 0.5f, 0), new Vector3(0.17f, 0.16f, 0.17f));
        b.Prop("Tip", cone, MeshKind.Cylinder, p.Cone, new Vector3(0, 0.62f, 0), new Vector3(0.08f, 0.08f, 0.08f));
    }

    private void Depot(GameObject world)
    {
        var depot = b.Group("Depot", world);
        b.Prop("Yard", depot, MeshKind.Box, p.Yard, DepotCenter + new Vector3(0, 0.004f, 0), new Vector3(2 * DepotHalfX, 0.01f, 2 * DepotHalfZ));
        for (var i = 0; i < 7; i++)
        {
            b.Prop("BayLine", depot, MeshKind.Box, p.White, new Vector3(DepotCenter.X - 12 + (i * 5), 0.012f, DepotCenter.Z - 11), new Vector3(0.15f, 0.01f, 8));
        }

        Place(depot, PlacementKind.SiteHut, PlacementKind.PortableToilet, PlacementKind.WaterTower);
    }

    private void Landfill(GameObject world)
    {
        var landfill = b.Group("Landfill", world);
        b.Prop("Pit", landfill, MeshKind.Box, p.Dirt, LandfillCenter + new Vector3(0, 0.005f, 0), new Vector3(2 * LandfillHalfSize, 0.01f, 2 * LandfillHalfSize));
        Place(landfill, PlacementKind.SpoilHeap);
    }

    private void Scenery(GameObject world)
    {
        var scenery = b.Group("Scenery", world);
        var rng = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var x = side * (22 + (rng.NextSingle() * 60));
            var z = -160 + (i * 8f);
            if (MathF.Abs(z - JunctionZ) < 14 && side < 0)
            {
                continue;
            }

            // Nor on the depot's yard, nor on the grass between it and the works: a tanker full at the water tower heads
            // straight across it for the works, where the guide points, and met a trunk square on.
            if (side > 0 && z > DepotCenter.Z - DepotHalfZ - 6 && z < WorksSouth)
            {
                continue;
            }

            // Nor on the turning areas, where a machine coming round wide would find a trunk in its way.
            if (TurningAreas.OnAnApron(new Vector2(x, z), TreeRoom))
            {
                continue;
            }

            // The crown starts above the tallest machine's roof: lower, a machine that ran into the trunk would wedge
            // its roof under the crown and could no longer back away.
            var tree = b.Group("Tree", scenery, new Vector3(x, 0, z));
            b.Prop("Trunk", tree, MeshKind.Cylinder, p.Wood, new Vector3(0, TrunkHeight / 2f, 0), new Vector3(0.5f, TrunkHeight, 0.5f));
            b.Prop("Crown", tree, MeshKind.Sphere, p.Leaves, new Vector3(0, TrunkHeight + 1f, 0), new Vector3(3.5f, 3.5f, 3.5f));
        }

        Place(scenery, PlacementKind.House, PlacementKind.Hedge);
    }

    private void ObstaclesAlongRoutes(GameObject world) =>
        Place(b.Group("Obstacles", world), PlacementKind.ParkedCar, PlacementKind.ConcreteBlock, PlacementKind.Worker);
}
