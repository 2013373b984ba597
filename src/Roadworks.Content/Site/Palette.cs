namespace Roadworks.Content.Site;

/// <summary>Every material of the gameplay scene, made once per scene build and shared by reference.</summary>
public sealed class Palette
{
    public Material Grass { get; } = new("grass", new Color(110, 170, 80), SurfaceTexture.Grass);
    public Material Road { get; } = new("road", new Color(120, 122, 126), SurfaceTexture.Road);
    public Material OldRoad { get; } = new("old road", new Color(112, 112, 116), SurfaceTexture.Road);
    public Material Kerb { get; } = new("kerb", new Color(205, 205, 200));
    public Material Yard { get; } = new("yard", new Color(170, 160, 140), SurfaceTexture.Gravel);
    public Material Dirt { get; } = new("dirt", new Color(130, 100, 70), SurfaceTexture.Sand);

    // Tile looks, one per layer of the works.
    public Material BrokenRoad { get; } = new("broken road", new Color(105, 100, 96), SurfaceTexture.BrokenRoad);
    public Material Sand { get; } = new("sand", new Color(222, 196, 140), SurfaceTexture.Sand);
    public Material WetSand { get; } = new("wet sand", new Color(170, 140, 96), SurfaceTexture.WetSand);
    public Material Gravel { get; } = new("gravel", new Color(150, 146, 140), SurfaceTexture.Gravel);
    public Material Asphalt { get; } = new("asphalt", new Color(58, 60, 64), SurfaceTexture.Asphalt);
    public Material Paint { get; } = new("paint", new Color(245, 245, 240), SurfaceTexture.Paint);

    /// <summary>The chalk marks where the lines are to be painted.</summary>
    public Material PaintGuide { get; } = new("paint guide", new Color(250, 250, 240, 80));

    public Material Concrete { get; } = new("concrete", new Color(185, 185, 180));
    public Material Barrel { get; } = new("barrel", new Color(240, 110, 20), SurfaceTexture.Stripes);
    public Material White { get; } = new("white", new Color(240, 240, 240));

    /// <summary>A traffic cone's plain orange, unlike the barrels' striped drums, so a cone never reads as a barrel laid.</summary>
    public Material Cone { get; } = new("cone", new Color(255, 96, 24));
    public Material Wood { get; } = new("wood", new Color(150, 110, 70));
    public Material Leaves { get; } = new("leaves", new Color(60, 130, 60));
    public Material Hedge { get; } = new("hedge", new Color(70, 120, 55));
    public Material Brick { get; } = new("brick", new Color(170, 90, 70));
    public Material Glass { get; } = new("glass", new Color(150, 200, 230));
    public Material Steel { get; } = new("steel", new Color(150, 155, 160));
    public Material Sign { get; } = new("sign", new Color(245, 160, 20));
    public Material Blue { get; } = new("blue", new Color(50, 90, 180));
    public Material Red { get; } = new("red", new Color(200, 50, 50));
    public Material Green { get; } = new("green", new Color(60, 150, 80));
    public Material Skin { get; } = new("skin", new Color(230, 185, 150));
    public Material HiVis { get; } = new("hi-vis", new Color(250, 220, 30));
    public Material Black { get; } = new("black", new Color(32, 32, 34));

    /// <summary>A parked car's paint: not red, so the danger mark's red stands out on it.</summary>
    public Material CarPaint { get; } = new("car paint", new Color(52, 104, 158));

    /// <summary>The site hut's cream panels: a portable cabin, not a blue box like the water tower's tank.</summary>
    public Material HutPanels { get; } = new("hut panels", new Color(226, 220, 200));

    /// <summary>The outline and band that only the obstacles the game ends on carry; no other thing is this red.</summary>
    public Material Danger { get; } = new("danger", new Color(240, 28, 36)) { Emissive = true };

    // Loads and heaps of the delivery levels: each unlike the road it is dropped on.
    public Material MudLoad { get; } = new("mud load", new Color(104, 72, 44), SurfaceTexture.Sand);
    public Material CementLoad { get; } = new("cement load", new Color(214, 214, 206), SurfaceTexture.Sand);
    public Material CementSack { get; } = new("cement sack", new Color(226, 206, 160));
    public Material GravelLoad { get; } = new("gravel load", new Color(186, 176, 156), SurfaceTexture.Gravel);
    public Material AsphaltLoad { get; } = new("asphalt load", new Color(28, 28, 32), SurfaceTexture.Asphalt);
    public Material Water { get; } = new("water", new Color(70, 150, 235, 210));

    public Material Arrow { get; } = new("arrow", new Color(255, 214, 0)) { Emissive = true };
    public Material Goal { get; } = new("goal", new Color(60, 220, 120, 150)) { Emissive = true };
    public Material Marker { get; } = new("marker", new Color(0, 200, 255, 160)) { Emissive = true };

    /// <summary>The light column over the lit objective: a bright core inside a faint, breathing halo.</summary>
    public Material BeaconCore { get; } = new("beacon core", new Color(40, 190, 255)) { Emissive = true };
    public Material BeaconHalo { get; } = new("beacon halo", new Color(0, 200, 255, 90)) { Emissive = true };

    /// <summary>The glow over the section of the works that the cut count is working on, and its bright outline.</summary>
    public Material DueSection { get; } = new("due section", new Color(60, 210, 255, 60)) { Emissive = true };
    public Material DueSectionEdge { get; } = new("due section edge", new Color(40, 200, 255)) { Emissive = true };

    /// <summary>The old road where the disc has cut it: scored pale, unlike the old road round it and the broken slabs.</summary>
    public Material WornRoad { get; } = new("worn road", new Color(176, 170, 156), SurfaceTexture.Gravel);

    /// <summary>The sparks on the road at the disc while it cuts.</summary>
    public Material Sparks { get; } = new("sparks", new Color(255, 176, 40)) { Emissive = true };

    /// <summary>The lane of the pass to drive on the works: a faint band of the chevrons' yellow between two bright edges.</summary>
    public Material PassLane { get; } = new("pass lane", new Color(255, 214, 0, 50)) { Emissive = true };
    public Material PassLaneEdge { get; } = new("pass lane edge", new Color(255, 214, 0)) { Emissive = true };

    /// <summary>The thin lines along the edges of every pass's lane, like a road's lane markings.</summary>
    public Material LaneLine { get; } = new("lane line", new Color(232, 232, 224));

    /// <summary>
    /// The dashes that run on ahead of a works machine's drum or bar along its heading, where it covers if it keeps
    /// straight on: a colour no marking on the road has.
    /// </summary>
    public Material AimLine { get; } = new("aim line", new Color(255, 96, 48, 210)) { Emissive = true };

    /// <summary>The glow over a tile or line piece still to cover near the end of a works level, in the guide's colour.</summary>
    public Material LeftToCover { get; } = new("left to cover", new Color(60, 210, 255, 170)) { Emissive = true };
}
