using System.Numerics;
using Roadworks.Engine.Core;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Cutting;

/// <summary>
/// Shows which section of the works the shared cut count is working on: the whole section whose share comes next, the
/// southern one first, glows and is outlined until it breaks, and a light column stands on it while the disc is
/// elsewhere, for the guide to point at. A section that is not due breaks only once the count has passed its share, so
/// the glow is where holding the disc pays. It reads only which sections' slabs show (a broken section shows its
/// slabs) and where the disc is; it allocates nothing and sits in the level's group.
/// </summary>
public sealed class DueSection : Component, IFrameHandler
{
    /// <summary>How far outside a section the disc may be and still count as in it, metres (the disc's own radius).</summary>
    public const float InSlack = 0.5f;

    private GameObject?[] _columns = Array.Empty<GameObject?>();

    /// <summary>Each section's glow and outline, by section index (0 the northernmost); each carries a light column.</summary>
    public IReadOnlyList<GameObject> Glows { get; init; } = Array.Empty<GameObject>();

    /// <summary>Each section's broken slabs, by section index; they show from the moment it breaks.</summary>
    public IReadOnlyList<GameObject> Slabs { get; init; } = Array.Empty<GameObject>();

    /// <summary>The cutter's disc.</summary>
    public GameObject Disc { get; init; } = null!;

    /// <summary>The section due now, or -1 once every section is broken.</summary>
    public int Due { get; private set; } = -1;

    protected override void OnCreate()
    {
        _columns = new GameObject?[Glows.Count];
        for (var i = 0; i < Glows.Count; i++)
        {
            _columns[i] = Guide.Beacon.ColumnOf(Glows[i]);
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        Due = -1;
        for (var i = 0; i < Glows.Count; i++)
        {
            Show(Glows[i], false);
        }
    }

    public void OnFrame() => Apply();

    private void Apply()
    {
        // The shares come from the south: the southernmost section still whole is the one the count works on.
        Due = -1;
        for (var i = Slabs.Count - 1; i >= 0; i--)
        {
            if (!Slabs[i].ActiveSelf)
            {
                Due = i;
                break;
            }
        }

        for (var i = 0; i < Glows.Count; i++)
        {
            Show(Glows[i], i == Due);
        }

        if (Due >= 0 && _columns[Due] is { } column)
        {
            Show(column, !Holds(Due, Disc.Position));
        }
    }

    /// <summary>Whether <paramref name="at"/> lies over section <paramref name="section"/>, give or take the disc's radius.</summary>
    public static bool Holds(int section, Vector3 at)
    {
        var south = SectionSouth(section);
        return MathF.Abs(at.X) <= RoadHalfWidth + InSlack && at.Z >= south - InSlack && at.Z <= south + SectionLength + InSlack;
    }

    private static void Show(GameObject o, bool on)
    {
        if (o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
