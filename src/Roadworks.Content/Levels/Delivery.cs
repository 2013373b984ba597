namespace Roadworks.Content.Levels;

/// <summary>
/// One delivery level (mud, cement, gravel, asphalt) as the data that sets it apart from the other three; the run
/// itself is the same for all four (<see cref="DeliveryLevel"/>, <see cref="DeliveryRun"/>).
/// </summary>
/// <param name="Plan">Its index, timer and texts.</param>
/// <param name="Pad">The pick-up pad's row: where along the loading lane it lies, with the station standing behind it.</param>
/// <param name="Drops">The five drop marks' rows, in the order they light ("DropMarker1" to "DropMarker5").</param>
/// <param name="ApproachX">The lane the way comes up the road in towards the works, metres east of the centre line.</param>
/// <param name="OverTheMarks">The way on from just south of the works over every mark.</param>
/// <param name="Names">The game's fields, tags and caption for its run.</param>
/// <param name="Looks">Its station, its heaps and its load.</param>
public sealed record Delivery(
    LevelPlan Plan, Placement Pad, IReadOnlyList<Placement> Drops, float ApproachX, IReadOnlyList<Vector2> OverTheMarks, DeliveryRun.Names Names, DeliveryLooks Looks)
{
    /// <summary>Who waits for the load at the works in this level only (level 7's crew), placed in a group of their own.</summary>
    public IReadOnlyList<Placement> Crew { get; init; } = [];

    /// <summary>From the pad out of the gate, up the road and over every mark.</summary>
    public IReadOnlyList<Vector2> ToTheDrops { get; } = LevelPlaces.Then(DeliveryRun.PadToTheWorks(Pad.Position.X, ApproachX), [.. OverTheMarks]);
}
