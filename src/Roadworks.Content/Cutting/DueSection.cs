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
    /// <summary>
    /// How far the disc's hub may be outside a section's cut volume and still reach into it, metres: half its contact's
    /// length along the road. The light goes exactly where the disc starts to cut, so no place looks right and cuts nothing.
    /// </summary>
    public static readonly float Reach = Gp.GpMachines.DiscContact.Z / 2f;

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

    /// <summary>Whether a disc with its hub at <paramref name="at"/> reaches into section <paramref name="section"/>'s cut volume.</summary>
    public static bool Holds(int section, Vector3 at)
    {
        var middle = SectionSouth(section) + (SectionLength / 2f);
        return MathF.Abs(at.X) <= RoadHalfWidth + (Gp.GpMachines.DiscContact.X / 2f) && MathF.Abs(at.Z - middle) <= (Levels.Level04CutRoad.CutLength / 2f) + Reach;
    }

    private static void Show(GameObject o, bool on)
    {
        if (o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
