using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Cutting;

/// <summary>
/// Shows where the disc has cut: each step the shared cut count rises (which happens only while the running disc is in
/// a section), the old road's tiles under the disc take the worn look, so the cut runs on behind the machine as a
/// trail, and sparks show on the road at the disc. A break lays the broken-road look over a section's tiles as the
/// rules say, worn or not. It reads the count's bar and the disc's place, changes only the looks of tiles still
/// showing the old road, allocates nothing and sits in the level's group.
/// </summary>
public sealed class RoadWear : Component, IFrameHandler
{
    /// <summary>How long the sparks stay after the last counted step, seconds: a step or two, so they do not flicker between frames.</summary>
    public const float SparkHold = 0.15f;

    /// <summary>How far either side of the hub along the disc the tiles are worn, metres (a little under its radius).</summary>
    public const float Reach = 0.4f;

    /// <summary>Height of the sparks over the road, metres.</summary>
    public const float SparkHeight = 0.09f;

    private MeshRenderer[] _tiles = Array.Empty<MeshRenderer>();
    private Material?[] _old = Array.Empty<Material?>();
    private float _last;
    private float _spark;

    /// <summary>The works' sections, each with its 60 tiles first (6 across, 10 along, from the south), 0 the northernmost.</summary>
    public IReadOnlyList<GameObject> Sections { get; init; } = Array.Empty<GameObject>();

    /// <summary>The cutter's disc.</summary>
    public GameObject Disc { get; init; } = null!;

    /// <summary>The worn look.</summary>
    public Material Worn { get; init; } = null!;

    /// <summary>The sparks at the disc, off while it does not cut.</summary>
    public GameObject Sparks { get; init; } = null!;

    /// <summary>The HUD's bar of the cut count; given once the HUD is built.</summary>
    public Slider? Count { get; set; }

    /// <summary>Tiles worn since the level was set up.</summary>
    public int WornTiles { get; private set; }

    protected override void OnEnable()
    {
        // Read when the level is set up, after it has given the tiles their look, so no frame allocates.
        var count = Sections.Count * TilesAcross * TilesAlong;
        if (_tiles.Length != count)
        {
            _tiles = new MeshRenderer[count];
            _old = new Material?[count];
        }

        for (var s = 0; s < Sections.Count; s++)
        {
            for (var c = 0; c < TilesAcross * TilesAlong; c++)
            {
                var r = Sections[s].GetChild(c).GetComponent<MeshRenderer>()!;
                _tiles[(s * TilesAcross * TilesAlong) + c] = r;
                _old[(s * TilesAcross * TilesAlong) + c] = r.Material;
            }
        }

        WornTiles = 0;
        _last = Count?.Value ?? 0f;
        _spark = 0f;
        Sparks.SetActive(false);
    }

    protected override void OnDisable() => Sparks.SetActive(false);

    public void OnFrame()
    {
        if (Count is null)
        {
            return;
        }

        var value = Count.Value;
        var cut = value > _last;
        _last = value;
        if (cut)
        {
            var at = Disc.Position;
            var f = Disc.Forward;
            var along = new Vector2(f.X, f.Z);
            along = along.LengthSquared() > 1e-6f ? Vector2.Normalize(along) : Vector2.UnitY;
            var hub = new Vector2(at.X, at.Z);
            Wear(hub - (along * Reach));
            Wear(hub);
            Wear(hub + (along * Reach));
            Sparks.Position = new Vector3(at.X, SparkHeight, at.Z);
            Sparks.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Y));
            _spark = SparkHold;
        }
        else
        {
            _spark -= Clock.DeltaTime;
        }

        var show = _spark > 0f;
        if (Sparks.ActiveSelf != show)
        {
            Sparks.SetActive(show);
        }
    }

    /// <summary>Gives the tile under <paramref name="p"/> the worn look, if it still shows the old road.</summary>
    private void Wear(Vector2 p)
    {
        var section = (int)MathF.Floor((WorksNorth - p.Y) / SectionLength);
        var across = (int)MathF.Floor((p.X + RoadHalfWidth) / TileWidth);
        if (section < 0 || section >= Sections.Count || across < 0 || across >= TilesAcross)
        {
            return;
        }

        var along = Math.Clamp((int)MathF.Floor((p.Y - SectionSouth(section)) / TileLength), 0, TilesAlong - 1);
        var i = (section * TilesAcross * TilesAlong) + (along * TilesAcross) + across;
        var tile = _tiles[i];
        if (tile.Material == _old[i])
        {
            tile.Material = Worn;
            WornTiles++;
        }
    }
}
