using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Site;

/// <summary>Builds the world every level shares: field, roads, the works' tiles and debris, the depot, the landfill, obstacles and scenery.</summary>
public sealed class SiteBuilder(Builder b, Palette p)
{
    public List<GameObject> CutCubes { get; } = new();

    public List<GameObject> PicesOfRoads { get; } = new();

    public GameObject Textures { get; private set; } = null!;

    public GameObject Signboards { get; private set; } = null!;

    /// <summary>The barriers round the turning area north of the works: solid, no obstacle.</summary>
    public IReadOnlyList<GameObject> TurningBarriers { get; private set; } = Array.Empty<GameObject>();

    /// <summary>All solid obstacles tagged "Gameover", for tests and the autopilot's checks.</summary>
    public List<GameObject> Obstacles { get; } = new();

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

        // The work lights stand behind the works fence, out of every machine's reach: a machine that misses a mark or
        // swings round at the works runs out over the west verge, and a truck that overshot the depot turn runs up it
        // some 20 m off the road; a pole there stopped it dead, hidden behind the guide arrow.
        for (var i = 0; i < 3; i++)
        {
            var light = b.Group($"WorkLight{i}", Textures, new Vector3(FenceX + 5f, 0, 14 + (i * 16)));
            b.Prop("Pole", light, MeshKind.Cylinder, p.Steel, new Vector3(0, 2.5f, 0), new Vector3(0.15f, 5, 0.15f));
            b.Prop("Lamp", light, MeshKind.Box, p.HiVis, new Vector3(0, 5.1f, 0), new Vector3(0.9f, 0.4f, 0.4f));
        }

        b.Prop("ToolStack", Textures, MeshKind.Box, p.Wood, new Vector3(RoadHalfWidth + 6, 0.3f, 30), new Vector3(2.5f, 0.6f, 1.2f));
        var fence = b.Prop("Fence", Textures, MeshKind.Box, p.HiVis, new Vector3(FenceX, 0.6f, FenceSouthZ + 20f), new Vector3(0.1f, 1.2f, 40));

        // Thicker than it looks, so a machine at speed cannot pass through it between two steps.
        fence.AddComponent(new BoxCollider { Size = new Vector3(8f, 1f, 1f) });
        TurningBarriers = TurningAreas.Build(b, p, Textures, FenceX, FenceSouthZ);

        Signboards = b.Group("Signboards", world);
        foreach (var z in new[] { -20f, -55f, -110f })
        {
            var sign = b.Group("RoadworksSign", Signboards, new Vector3(RoadHalfWidth + 2.2f, 0, z));
            b.Prop("Post", sign, MeshKind.Cylinder, p.Steel, new Vector3(0, 1, 0), new Vector3(0.1f, 2, 0.1f));
            b.Prop("Board", sign, MeshKind.Box, p.Sign, new Vector3(0, 2.2f, 0), new Vector3(1.4f, 1.0f, 0.08f));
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

        var hut = b.Solid("SiteHut", depot, p.Blue, new Vector3(DepotCenter.X + 12, 1.4f, DepotCenter.Z + 11), new Vector3(6, 2.8f, 3.5f), tag: "Gameover");
        Obstacles.Add(hut);
        // The toilet stands in the hut's lee, not out on the yard by the water tower: a tanker driver who heads straight
        // for the glowing water and turns in late runs on past it, right where the toilet used to be.
        var toilet = b.Solid("PortableToilet", depot, p.Green, new Vector3(DepotCenter.X + 16.5f, 1.2f, DepotCenter.Z + 11), new Vector3(1.3f, 2.4f, 1.3f), tag: "Gameover");
        Obstacles.Add(toilet);

        var tower = b.Group("WaterTower", depot, new Vector3(DepotCenter.X + 15, 0, DepotCenter.Z - 12));
        b.Prop("Leg", tower, MeshKind.Cylinder, p.Steel, new Vector3(0, 3, 0), new Vector3(0.6f, 6, 0.6f));
        b.Prop("Tank", tower, MeshKind.Cylinder, p.Blue, new Vector3(0, 7, 0), new Vector3(3.5f, 2.5f, 3.5f));
    }

    private void Landfill(GameObject world)
    {
        var landfill = b.Group("Landfill", world);
        b.Prop("Pit", landfill, MeshKind.Box, p.Dirt, LandfillCenter + new Vector3(0, 0.005f, 0), new Vector3(2 * LandfillHalfSize, 0.01f, 2 * LandfillHalfSize));
        b.Prop("SpoilHeap", landfill, MeshKind.Sphere, p.Dirt, LandfillCenter + new Vector3(-8, 0, 8), new Vector3(8, 4, 8));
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

            if (side > 0 && z > DepotCenter.Z - DepotHalfZ - 6 && z < DepotCenter.Z + DepotHalfZ + 6)
            {
                continue;
            }

            // The crown starts above the tallest machine's roof: lower, a machine that ran into the trunk would wedge
            // its roof under the crown and could no longer back away.
            var tree = b.Group("Tree", scenery, new Vector3(x, 0, z));
            b.Prop("Trunk", tree, MeshKind.Cylinder, p.Wood, new Vector3(0, TrunkHeight / 2f, 0), new Vector3(0.5f, TrunkHeight, 0.5f));
            b.Prop("Crown", tree, MeshKind.Sphere, p.Leaves, new Vector3(0, TrunkHeight + 1f, 0), new Vector3(3.5f, 3.5f, 3.5f));
        }

        // The town edge: a row of houses east of the road north of the works.
        for (var i = 0; i < 6; i++)
        {
            var house = b.Group("House", scenery, new Vector3(26 + ((i % 2) * 10), 0, 80 + (i * 14)));
            b.Prop("Walls", house, MeshKind.Box, p.Brick, new Vector3(0, 2.5f, 0), new Vector3(8, 5, 8));
            b.Prop("Roof", house, MeshKind.Box, p.Red, new Vector3(0, 5.4f, 0), new Vector3(8.6f, 0.8f, 8.6f));
        }

        // The hedge stands back from the road, inside the trees: a truck that turns out of the depot's spur too late
        // crosses the road and runs up the west verge, and with the hedge close beside it there its nose caught on it.
        b.Solid("Hedge", scenery, p.Hedge, new Vector3(-21, 0.8f, -100), new Vector3(1.2f, 1.6f, 80));
    }

    private void ObstaclesAlongRoutes(GameObject world)
    {
        var obstacles = b.Group("Obstacles", world);

        // The car north of the depot's spur stands well back from the road: a first-timer's wide right turn out of
        // the spur swings across the road and back onto the east verge some 20 m on, and one that turns for the works
        // as soon as it is out of the gate cuts the corner over the grass and runs up the verge anywhere between the
        // road and the gate, so it stands east of the gate, beyond the depot's corner. North of it the works levels'
        // machines swing round on the verge. The car south of the spur stands far down the road: a tanker leaving the
        // water tower cuts straight across the grass to the road, and reaches it anywhere down to some 40 m south of
        // the spur.
        // The car west of the road south of the works stands back too: a truck that comes out of the turn pointing a
        // little west, or crosses the road turning out of the spur too late, drifts up the west verge towards it, up
        // to 8 m off the road, while its driver is still finding the lane, and out over the south turning area's
        // gravel, which looks like room to drive, so it stands clear of the gravel's west edge; one that overshot
        // further runs on north some 20 m off the road before it steers back, so the car stands well beyond that. The
        // car north of the works stands beyond the turning area's barriers.
        foreach (var (x, z, yaw) in new[] { (9.5f, -150f, 0f), (DepotCenter.X - DepotHalfX + 9f, -48f, 0f), (-TurningAreas.SideX - 18f, -15f, 90f), (11f, 110f, 0f) })
        {
            Obstacles.Add(ParkedCar(obstacles, new Vector3(x, 0, z), yaw));
        }

        // The blocks beside the side road's mouth stand back from the main road: a machine that overshoots the turn out
        // of the depot runs up the west verge to the junction, and swings its tail wide as it turns back onto the road;
        // one drifting out over the south turning area's gravel runs off its corner towards the northern block; a
        // truck coming down the road that turns into the side road late, or with too much lock, runs along beside it
        // up to 8 m off its middle; and they stand a good way in along it, as a truck that turned out of the spur too
        // late runs on north-west across the mouth some 20 m off the road before it steers back, and a block there
        // hid under its nose.
        Obstacles.Add(b.Solid("ConcreteBlock", obstacles, p.Concrete, new Vector3(-TurningAreas.SideX - 18f, 0.6f, JunctionZ + 14), new Vector3(2, 1.2f, 2), tag: "Gameover"));
        Obstacles.Add(b.Solid("ConcreteBlock", obstacles, p.Concrete, new Vector3(-TurningAreas.SideX - 18f, 0.6f, JunctionZ - 14), new Vector3(2, 1.2f, 2), tag: "Gameover"));
        // The workers stand behind the works fence, not in front of it: the first barrel marker lies on the east
        // edge, and a truck that overshoots it onto the verge and backs up to it would swing its nose into them.
        foreach (var z in new[] { 14f, 28f, 44f })
        {
            Obstacles.Add(Worker(obstacles, new Vector3(WorkersX, 0, z)));
        }

        // The worker west of the works stands well back: a machine that comes round at full lock past the works' north end
        // runs back down the west verge up to 10 m off the road.
        Obstacles.Add(Worker(obstacles, new Vector3(-RoadHalfWidth - 15f, 0, 36f)));
    }

    private GameObject ParkedCar(GameObject parent, Vector3 at, float yaw)
    {
        var car = b.Solid("ParkedCar", parent, p.Red, at + new Vector3(0, 0.7f, 0), new Vector3(1.9f, 1.1f, 4.3f), yaw, "Gameover");
        b.Prop("Cabin", car, MeshKind.Box, p.Glass, new Vector3(0, 0.85f, -0.05f), new Vector3(0.9f, 0.6f, 0.5f));
        return car;
    }

    private GameObject Worker(GameObject parent, Vector3 at)
    {
        var worker = b.Solid("Worker", parent, p.HiVis, at + new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.8f, 0.4f), tag: "Gameover");
        b.Prop("Head", worker, MeshKind.Sphere, p.Skin, new Vector3(0, 0.62f, 0), new Vector3(0.5f, 0.25f, 0.9f));
        b.Prop("Helmet", worker, MeshKind.Sphere, p.HiVis, new Vector3(0, 0.72f, 0), new Vector3(0.55f, 0.15f, 0.95f));
        return worker;
    }
}
