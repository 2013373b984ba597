using System.Globalization;
using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Guide;

/// <summary>
/// Leads a works level's machine over the works pass by pass: the first pass northwards, the next back south, and so
/// on, each along its own lane. Before a pass the light column stands on the road at its start, beyond the works' end,
/// where a machine coming round from the last pass lines up on the lane, and while the machine comes round along the
/// marked way it stands a little ahead on that way, so steering for it makes the turn; on the pass it stands beyond the far end of
/// the lane; off the works mid-pass, or beside the lane heading its way, it stands on the lane a little ahead, so the
/// guide always leads back onto it. The lit pass's lane glows on the ground. A pass counts as driven when the covering point leaves
/// the works over the pass's far end, heading that way, whichever lane it took: what it missed is left to the glowing
/// tiles. With a gate (the tanker's water), nothing shows before the gate does. It reads the covering point's place,
/// the machine's heading and the gate's flag, counts nothing the rules count, allocates nothing and sits in the
/// level's group.
/// </summary>
public sealed class PassGuide : Component, IFrameHandler
{
    /// <summary>How far beyond the works' end a pass's start stands, metres: where a machine that has come round is back on the lane.</summary>
    public const float StartOut = 7f;

    /// <summary>
    /// How far before the works' end a machine on the road heading the pass's way is already on the pass, metres: one
    /// that comes up the road to the works lined up, or that came round wide, needs no column behind it.
    /// </summary>
    public const float BeginFrom = StartOut + 10f;

    /// <summary>How far beyond the works' far end the column stands while the pass is driven, metres: past the last row.</summary>
    public const float EndOut = 3f;

    /// <summary>
    /// How far ahead of the machine the column stands on the lane at least when it leads back onto it, metres: farther
    /// than a machine at working pace runs between a player's looks at the road and the moment it takes to straighten,
    /// so one who steers for it and looks again comes onto the lane, not across it (at 6 m a playtester steering for
    /// it at each look crossed the lane every time, weaving from verge to verge).
    /// </summary>
    public const float RejoinAhead = 12f;

    /// <summary>
    /// How much farther ahead the way back stands for each metre the machine is off the lane: a column only a few
    /// metres ahead of one well off it asks for a turn so sharp that the machine crosses the lane before it
    /// straightens (a playtester coming round wide at the works' end ran over the next lane and off the far side).
    /// </summary>
    public const float RejoinLead = 2f;

    /// <summary>
    /// How far off the lit lane the covering point may be on a pass before the column leaves the far end and leads
    /// back onto the lane, metres: a lane's edge tiles lie beyond it.
    /// </summary>
    public const float StrayFrom = 1.2f;

    /// <summary>How near the lane the covering point must come back before the column goes back to the far end, metres.</summary>
    public const float BackOn = 0.5f;

    /// <summary>How far outside the kerb the covering point may be and still be on the works, metres (a wheel on the verge).</summary>
    public const float OffSide = 1.5f;

    /// <summary>
    /// How near the follow camera may come to the lit column, metres on the ground, before the column's wide halo goes
    /// for a moment (its bright core and the guide stay): a machine comes round the next pass's start, and its camera
    /// swinging through the halo would fill the picture.
    /// </summary>
    public const float CameraClear = 2.5f;

    /// <summary>The least share of the machine's heading along the pass's way for it to be driving the pass (about 60° off at most).</summary>
    public const float Along = 0.5f;

    /// <summary>
    /// How far ahead of the machine along the marked way round the column stands while it comes round, metres: near
    /// enough that steering for it keeps between the way's edges (its chord cuts the way's curve by some 1.5 m), far
    /// enough that a machine at working pace does not pass it between two looks at the road (at 6 m, a playtester
    /// steering for it at each look found it behind the machine at the next, and ran on out to the barriers).
    /// </summary>
    public const float WayLead = 10f;

    /// <summary>
    /// How far off the way round's middle line the machine may be and still be led along it, metres: well beyond its
    /// edges, so a swing a little too wide or too tight is led back onto it rather than sent back to the start.
    /// </summary>
    public const float WayStray = 5f;

    /// <summary>
    /// How far off the way round a machine out beyond the works' end may have run, still heading round with it (at
    /// most 60° off), and be led back onto it, metres: one that came round too wide is led back along the way, not
    /// sent back to the next start behind it.
    /// </summary>
    public const float WayReach = 12f;

    /// <summary>The lanes, metres east of the centre line, in the order they are driven.</summary>
    public IReadOnlyList<float> Lanes { get; init; } = Array.Empty<float>();

    /// <summary>Each pass's lane on the ground, lit while it is the pass to drive; by pass.</summary>
    public IReadOnlyList<GameObject> Bands { get; init; } = Array.Empty<GameObject>();

    /// <summary>The way round from each pass onto the next, marked on the apron; shown from the start of the pass before it until the next one begins.</summary>
    public IReadOnlyList<GameObject> Turns { get; init; } = Array.Empty<GameObject>();

    /// <summary>The middle line of each way round in <see cref="Turns"/>, ground points from the pass's far end to the next one's start; by turn.</summary>
    public IReadOnlyList<Vector2[]> TurnWays { get; init; } = Array.Empty<Vector2[]>();

    /// <summary>The place a little ahead on the way round, carrying a light column; moved and switched on here, when there is one.</summary>
    public GameObject? WayRound { get; init; }

    /// <summary>Where the machine covers (its drum, bar or nozzle).</summary>
    public GameObject From { get; init; } = null!;

    /// <summary>The machine, whose heading says which way it drives.</summary>
    public GameObject Vehicle { get; init; } = null!;

    /// <summary>Each pass's start, beyond the works' end it enters at, carrying a light column; by pass, switched on here.</summary>
    public IReadOnlyList<GameObject> Starts { get; init; } = Array.Empty<GameObject>();

    /// <summary>Each pass's end, beyond the works' far end, carrying a light column; by pass, switched on here.</summary>
    public IReadOnlyList<GameObject> Ends { get; init; } = Array.Empty<GameObject>();

    /// <summary>The place on the lit lane to come back to from off the works, carrying a light column; moved and switched on here.</summary>
    public GameObject Rejoin { get; init; } = null!;

    /// <summary>The dashes ahead of the machine's drum or bar along its heading; shown while the passes or what they missed are to drive.</summary>
    public GameObject? Aim { get; init; }

    /// <summary>The column lit now (a start, an end or the way back), or null.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>What must show before the passes do (the tanker's water), or none.</summary>
    public GameObject? Gate { get; init; }

    /// <summary>The site map's colours of the lit pass, of a pass driven and of one to come, and their widths, canvas pixels.</summary>
    public static readonly Color LitOnMap = GuideDial.ArrowColor;
    public static readonly Color DrivenOnMap = new(120, 124, 132);
    public static readonly Color ToComeOnMap = new(240, 240, 240, 170);
    public const float LitWidthOnMap = 3f;
    public const float WidthOnMap = 1.5f;

    /// <summary>What the HUD says once every pass is driven: what is left shows as the glowing tiles.</summary>
    public const string AllDrivenText = "Blue: missed";

    private MapView? _map;
    private int[] _marks = Array.Empty<int>();
    private Label? _caption;
    private string[] _captions = Array.Empty<string>();
    private int _shown = int.MinValue;
    private GameObject? _camera;
    private GameObject? _haloOff;
    private VehicleController? _driving;
    private bool _straying;

    /// <summary>The pass to drive now, from 0; the number of passes once all are driven.</summary>
    public int Current { get; private set; }

    /// <summary>True once the machine is on the current pass (past its start, on the road, heading its way).</summary>
    public bool Begun { get; private set; }

    /// <summary>True once every pass has been driven.</summary>
    public bool AllDriven => Current >= Lanes.Count;

    /// <summary>True while the passes show (the gate, where there is one, has shown).</summary>
    public bool Showing => Gate is not { ActiveInHierarchy: false };

    /// <summary>Whether pass <paramref name="pass"/> runs northwards (every other one, from the first).</summary>
    public static bool Northwards(int pass) => pass % 2 == 0;

    /// <summary>The works' end a pass enters at, Z.</summary>
    public static float EntryZ(int pass) => Northwards(pass) ? WorksSouth : WorksNorth;

    /// <summary>The ground point a pass starts from, beyond the works' end it enters at.</summary>
    public Vector2 StartOf(int pass) => StartOf(Lanes, pass);

    /// <summary>The ground point a pass starts from along <paramref name="lanes"/>.</summary>
    public static Vector2 StartOf(IReadOnlyList<float> lanes, int pass) => new(lanes[pass], EntryZ(pass) - (Way(pass) * StartOut));

    /// <summary>The ground point beyond a pass's far end along <paramref name="lanes"/>.</summary>
    public static Vector2 EndOf(IReadOnlyList<float> lanes, int pass) => new(lanes[pass], EntryZ(pass) + (Way(pass) * (WorksNorth - WorksSouth + EndOut)));

    /// <summary>
    /// Gives the passes the HUD, once it is built: a line on <paramref name="map"/> along each pass's lane (the lit one
    /// in the light columns' cyan, those driven grey) and <paramref name="caption"/>, which says which pass is lit.
    /// </summary>
    public void Connect(MapView map, Label caption)
    {
        _map = map;
        _caption = caption;
        _marks = new int[Lanes.Count];
        _captions = new string[Lanes.Count + 1];
        for (var k = 0; k < Lanes.Count; k++)
        {
            var entry = EntryZ(k);
            var far = Northwards(k) ? WorksNorth : WorksSouth;
            _marks[k] = map.Add(new MapMark($"Pass {k + 1}", new Vector2(Lanes[k], entry), new Vector2(Lanes[k], far), WidthOnMap, ToComeOnMap, false));
            _captions[k] = string.Create(CultureInfo.InvariantCulture, $"Pass {k + 1} of {Lanes.Count}");
        }

        _captions[Lanes.Count] = AllDrivenText;
    }

    protected override void OnEnable()
    {
        _driving = Vehicle.GetComponent<VehicleController>();
        Current = 0;
        Begun = false;
        _straying = false;
        _shown = int.MinValue;
        _camera = Engine.FindFirstActive<Roadworks.VehicleKit.Cameras.FollowCamera>()?.CameraObject;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_driving is { } d)
        {
            d.RunTrueAlong = null;
        }

        Target = null;
        Halo(null);
        Hide(null);
        for (var i = 0; i < Bands.Count; i++)
        {
            Show(Bands[i], false);
        }

        for (var i = 0; i < Turns.Count; i++)
        {
            Show(Turns[i], false);
        }

        if (Aim is { } aim)
        {
            Show(aim, false);
        }

        _shown = int.MinValue;
        Hud(-1);
    }

    public void OnFrame() => Apply();

    private void Apply()
    {
        // On the works (and their run-ins), the machine runs true along them while nothing steers it: a tap's
        // correction stays a correction, and the bar does not drift off the line between two looks.
        var c = From.Position;
        if (_driving is { } d)
        {
            var onWorks = MathF.Abs(c.X) <= RoadHalfWidth + OffSide && c.Z >= WorksSouth - StartOut && c.Z <= WorksNorth + StartOut;
            d.RunTrueAlong = onWorks ? Vector3.UnitZ : null;
        }

        if (Aim is { } aim)
        {
            Show(aim, Showing);
        }

        if (!Showing || AllDriven)
        {
            Halo(null);
            Light(-1);
            return;
        }

        var k = Current;
        var way = Way(k);
        var p = From.Position;
        var f = Vehicle.Forward;
        var along = f.Z * way / MathF.Max(MathF.Sqrt((f.X * f.X) + (f.Z * f.Z)), 1e-4f);
        var length = WorksNorth - WorksSouth;
        var into = (p.Z - EntryZ(k)) * way;
        var onRoad = MathF.Abs(p.X) <= RoadHalfWidth + OffSide;

        if (!Begun && onRoad && along >= Along && into >= -BeginFrom && into < length)
        {
            Begun = true;
        }

        if (Begun && into > length && along > 0f && onRoad)
        {
            Current++;
            Begun = false;
            if (AllDriven)
            {
                Halo(null);
                Light(-1);
                return;
            }

            k = Current;
            way = Way(k);
            into = (p.Z - EntryZ(k)) * way;
        }

        // Beside the lane and heading its way (come round wide, onto the verge), the way onto the lane lies ahead,
        // not back at the start; so it does on the pass for a machine that has wandered off its lane.
        var beside = along >= Along && into >= -BeginFrom && into < length;
        var off = MathF.Abs(p.X - Lanes[k]);
        _straying = Begun && (_straying ? off > BackOn : off > StrayFrom);
        GameObject at;
        // Once heading the pass's way, the lane leads, whether or not the machine kept to the way round: near the
        // way's end its column stands beside a machine come round a little wide, and steering for it sends it
        // across the lane.
        if (!Begun && !beside && WayRound is { } round && k > 0 && k - 1 < TurnWays.Count && AheadOnTheWay(TurnWays[k - 1], Vehicle.Position, f, into < 0f ? WayReach : WayStray) is { } next)
        {
            // Coming round from the last pass along the marked way, the column leads along it: the next start lies
            // behind, and a machine steered straight for it comes round too wide for a lane this close.
            at = round;
            var to = new Vector3(next.X, 0f, next.Y);
            if (at.Position != to)
            {
                at.Position = to;
            }
        }
        else if (!Begun && !beside)
        {
            at = Starts[k];
        }
        else if (Begun && onRoad && into >= -BeginFrom && !_straying)
        {
            at = Ends[k];
        }
        else
        {
            at = Rejoin;
            var to = new Vector3(Lanes[k], 0f, EntryZ(k) + (way * Math.Clamp(into + RejoinAheadOf(off), 0f, length)));
            if (at.Position != to)
            {
                at.Position = to;
            }
        }

        Light(k, at);
        var eye = _camera?.Position;
        var clear = eye is not { } e || Vector2.Distance(new Vector2(e.X, e.Z), new Vector2(at.Position.X, at.Position.Z)) > CameraClear;
        Halo(clear ? null : at);
    }

    /// <summary>
    /// The point <see cref="WayLead"/> ahead along <paramref name="way"/> of the machine at <paramref name="at"/> facing
    /// <paramref name="forward"/>, or null when it is not on the way (farther than <paramref name="reach"/> from its
    /// middle line, heading back along it there, or beyond <see cref="WayStray"/> heading more than 60° off it).
    /// </summary>
    public static Vector2? AheadOnTheWay(Vector2[] way, Vector3 at, Vector3 forward, float reach)
    {
        var p = new Vector2(at.X, at.Z);
        var f = new Vector2(forward.X, forward.Z);
        var best = -1;
        var bestSq = reach * reach;
        for (var i = 0; i < way.Length; i++)
        {
            var sq = Vector2.DistanceSquared(way[i], p);
            if (sq > bestSq)
            {
                continue;
            }

            // Heading its way there, if not square to it (a swing away held too long is still on it), and farther out
            // heading round with it: the way out and the way back in run side by side, opposite ways.
            var along = way[Math.Min(i + 1, way.Length - 1)] - way[Math.Max(i - 1, 0)];
            var least = sq > WayStray * WayStray ? Along * along.Length() * f.Length() : 0f;
            if (Vector2.Dot(along, f) > least)
            {
                best = i;
                bestSq = sq;
            }
        }

        if (best < 0)
        {
            return null;
        }

        var left = WayLead;
        for (var i = best; i + 1 < way.Length; i++)
        {
            var step = Vector2.Distance(way[i], way[i + 1]);
            if (step >= left)
            {
                return way[i] + ((way[i + 1] - way[i]) * (left / step));
            }

            left -= step;
        }

        return way[^1];
    }

    /// <summary>How far ahead along the lane the way back stands for a covering point <paramref name="off"/> metres beside it.</summary>
    public static float RejoinAheadOf(float off) => MathF.Max(RejoinAhead, RejoinLead * off);

    /// <summary>Lights pass <paramref name="pass"/>'s lane (none for -1) and <paramref name="column"/>, switching every other column off.</summary>
    private void Light(int pass, GameObject? column = null)
    {
        Target = column;
        Hide(column);
        if (column is not null)
        {
            Show(column, true);
        }

        for (var i = 0; i < Bands.Count; i++)
        {
            Show(Bands[i], i == pass);
        }

        // On a pass the turn at its far end shows ahead; before a pass, the one coming round onto it.
        var turn = pass < 0 ? -1 : Begun ? pass : pass - 1;
        for (var i = 0; i < Turns.Count; i++)
        {
            Show(Turns[i], i == turn);
        }

        // What the HUD shows changes only when a pass does: the lines' colours and the caption are set then.
        var state = Showing ? Current : -1;
        if (state != _shown)
        {
            _shown = state;
            Hud(state);
        }
    }

    /// <summary>Takes the halo off <paramref name="column"/>'s light (none: puts back the one taken off).</summary>
    private void Halo(GameObject? column)
    {
        var halo = column is null ? null : HaloOf(column);
        if (_haloOff is { } off && off != halo)
        {
            Show(off, true);
            _haloOff = null;
        }

        if (halo is not null)
        {
            Show(halo, false);
            _haloOff = halo;
        }
    }

    private static GameObject? HaloOf(GameObject column) => Beacon.ColumnOf(column)?.Find("Halo");

    /// <summary>Switches off every column but <paramref name="keep"/>.</summary>
    private void Hide(GameObject? keep)
    {
        for (var i = 0; i < Starts.Count; i++)
        {
            if (Starts[i] != keep)
            {
                Show(Starts[i], false);
            }

            if (Ends[i] != keep)
            {
                Show(Ends[i], false);
            }
        }

        if (Rejoin != keep)
        {
            Show(Rejoin, false);
        }

        if (WayRound is { } round && round != keep)
        {
            Show(round, false);
        }
    }

    /// <summary>The map's lines and the caption for pass <paramref name="state"/> (the passes' count once all are driven; -1 hides them).</summary>
    private void Hud(int state)
    {
        if (_map is { } map)
        {
            for (var k = 0; k < _marks.Length; k++)
            {
                var m = map.Marks[_marks[k]];
                map.SetMark(_marks[k], state < 0 ? m with { Shown = false }
                    : k == state ? m with { Shown = true, Color = LitOnMap, Width = LitWidthOnMap }
                    : m with { Shown = true, Color = k < state ? DrivenOnMap : ToComeOnMap, Width = WidthOnMap });
            }
        }

        if (_caption is { } caption)
        {
            caption.Text = state < 0 ? "" : _captions[Math.Min(state, _captions.Length - 1)];
        }
    }

    private static float Way(int pass) => Northwards(pass) ? 1f : -1f;

    private static void Show(GameObject o, bool on)
    {
        if (o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
