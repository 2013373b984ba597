namespace Roadworks.Content.Site;

/// <summary>
/// One placed thing of the site or of a level: a row of a placement table. A designer moves a car by editing its row;
/// the reason says in one line why it stands there (the commit log keeps the history).
/// </summary>
/// <param name="Name">The scene object's name (for a line of barriers, the line's own).</param>
/// <param name="Kind">What stands there; the kind decides the model and its size.</param>
/// <param name="Position">Where it stands on the ground, metres: X east, Y north (the scene's Z).</param>
/// <param name="Heading">Its heading, degrees clockwise from north.</param>
/// <param name="Reason">Why it stands there, in one line.</param>
public sealed record Placement(string Name, PlacementKind Kind, Vector2 Position, float Heading, string Reason)
{
    /// <summary>For a line (fence, barriers, hedge), its other end; for an area (apron), its far corner; metres on the ground.</summary>
    public Vector2 To { get; init; }

    /// <summary>The row's position in the scene, on the ground.</summary>
    public Vector3 Ground => new(Position.X, 0f, Position.Y);

    /// <summary>Where the row reads in a report: its name and its place.</summary>
    public string Label => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Name} at ({Position.X:0.#}, {Position.Y:0.#})");
}
