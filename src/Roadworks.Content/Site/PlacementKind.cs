namespace Roadworks.Content.Site;

/// <summary>What a placement row stands on the site: the kind decides its model, its size and where in the scene it goes.</summary>
public enum PlacementKind
{
    /// <summary>A parked car, solid, tagged "Gameover".</summary>
    ParkedCar,

    /// <summary>A concrete block, solid, tagged "Gameover".</summary>
    ConcreteBlock,

    /// <summary>A worker in hi-vis and helmet, solid, tagged "Gameover".</summary>
    Worker,

    /// <summary>The depot's site hut, solid, tagged "Gameover".</summary>
    SiteHut,

    /// <summary>The portable toilet, solid, tagged "Gameover".</summary>
    PortableToilet,

    /// <summary>A work light on a pole, part of the works' dressing.</summary>
    WorkLight,

    /// <summary>A stack of timber by the works, too low to be solid.</summary>
    ToolStack,

    /// <summary>The works fence, a line from the row's position to its end, solid and no obstacle.</summary>
    Fence,

    /// <summary>A line of red and white barrier blocks from the row's position to its end, solid and no obstacle.</summary>
    Barriers,

    /// <summary>A turning area's gravel apron, the rectangle between the row's position and its far corner.</summary>
    Apron,

    /// <summary>A road-works sign on a post beside the approach.</summary>
    Signboard,

    /// <summary>The depot's water tower.</summary>
    WaterTower,

    /// <summary>The landfill's spoil heap.</summary>
    SpoilHeap,

    /// <summary>A hedge inside the field, a line from the row's position to its end, solid.</summary>
    Hedge,

    /// <summary>A house of the town edge, solid.</summary>
    House,

    /// <summary>A delivery level's station and its glowing pick-up pad at the loading lane (the row stands on the pad).</summary>
    Pad,

    /// <summary>A delivery level's drop mark on the works, with the heap a drop leaves there.</summary>
    DropMark,
}
