namespace Roadworks.Content.Levels;

/// <summary>How a delivery level's things look: each is built into its group, which already stands in its place.</summary>
/// <param name="Station">The station's props and body, at its ground position (the pad is added after).</param>
/// <param name="Heap">What a drop leaves at its mark, in the heap's group at the mark.</param>
/// <param name="LoadPart">One fifth of the load, in its group on the truck's bed.</param>
public sealed record DeliveryLooks(Action<LevelKit, GameObject> Station, Action<LevelKit, GameObject> Heap, Action<LevelKit, GameObject> LoadPart)
{
    /// <summary>A station, and the load as rounded heaps of <paramref name="material"/>: on the ground at the marks, and in fifths on the bed.</summary>
    public static DeliveryLooks Mounds(Action<LevelKit, GameObject> station, Func<Palette, Material> material, Vector3 heap, Vector3 part) =>
        new(station, (kit, at) => DeliveryRun.Mound(kit, at, material(kit.P), heap), (kit, at) => DeliveryRun.Mound(kit, at, material(kit.P), part));
}
