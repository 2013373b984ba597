namespace Roadworks.Content.Site;

/// <summary>How a keep-clear row's points are read.</summary>
public enum KeepClearShape
{
    /// <summary>A way driven through the points in turn (one point: a single spot).</summary>
    Line,

    /// <summary>Places on their own (markers), each kept clear, not the way between them.</summary>
    Spots,

    /// <summary>The rectangle between two corners, kept clear as a whole.</summary>
    Area,
}
