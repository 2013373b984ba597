namespace Roadworks.Proof.Sight;

/// <summary>What a thing in the picture looks like to a player.</summary>
public enum SeenKind
{
    /// <summary>A tall column of light standing on something.</summary>
    LightColumn,

    /// <summary>A glowing blue marker or pad.</summary>
    Marker,

    /// <summary>A glowing green gate.</summary>
    Goal,

    /// <summary>A glowing chevron on the ground, pointing one way.</summary>
    Chevron,

    /// <summary>A glowing tile or line piece on the road.</summary>
    GlowingTile,

    /// <summary>Something the screen marks as not to be touched: a person, a parked car, a block, the hut.</summary>
    Obstacle,

    /// <summary>A plain solid: a hedge, a fence, a barrier, a building, a tree, a heap.</summary>
    Solid,

    /// <summary>A stretch of road surface.</summary>
    Road,

    /// <summary>A stretch of road glowing inside a bright outline: the part of the works being worked on.</summary>
    SectionGlow,

    /// <summary>A faint chalked mark on the road, where a line is to be painted.</summary>
    ChalkLine,

    /// <summary>A lane glowing faintly between bright edges along the works: the pass to drive.</summary>
    PassLane,
}
