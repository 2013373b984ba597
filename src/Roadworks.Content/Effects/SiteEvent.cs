namespace Roadworks.Content.Effects;

/// <summary>What an object appearing on the site means.</summary>
public enum SiteEvent
{
    /// <summary>A barrel put down on the road.</summary>
    BarrelDown,

    /// <summary>A barrel loaded back onto the truck.</summary>
    BarrelUp,

    /// <summary>A load tipped into the bed or onto the ground.</summary>
    Tipped,

    /// <summary>A section of old road broken into slabs.</summary>
    Broken,
}
